using Flushpoint.Engine.Core;

namespace Flushpoint.Game.Input;

/// <summary>The desktop sources live on children of the hub's object and write into that hub.</summary>
internal static class ParentHub
{
    public static InputManager? Of(Component source) => source.transform.parent?.sceneObject.GetComponent<InputManager>();

    public static void Validate(Component source, SceneValidator validator)
    {
        if (Of(source) == null)
        {
            validator.Fault(source, "needs an InputManager on its parent object");
        }
    }
}
