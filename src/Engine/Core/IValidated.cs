namespace Flushpoint.Engine.Core;

/// <summary>A component that knows which scene data it cannot work without.</summary>
public interface IValidated
{
    /// <summary>Reports every missing reference or tag; runs when the scene is built, before set-up.</summary>
    void Validate(SceneValidator validator);
}
