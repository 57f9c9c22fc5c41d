using System.Numerics;
using Flushpoint.Engine.Core;
using Flushpoint.Engine.UI;
using Flushpoint.Game.Flow;
using Flushpoint.Game.Localization;

namespace Flushpoint.Content.Interface;

/// <summary>Retry buttons: each reloads the Game scene through the scene's one <see cref="UiManger"/>.</summary>
public static class RetryControl
{
    /// <summary>The scene's flow object (start panel, retry, frame rate); one per scene, made before its first retry button.</summary>
    public static UiManger Flow(Scene scene)
    {
        SceneObject flow = scene.CreateObject("Game Flow");
        UiManger made = flow.AddComponent<UiManger>();
        flow.AddComponent(new SetTargetFrameRate { targetFrameRate = 60 });
        return made;
    }

    /// <summary>A "RETRY" button anchored at <paramref name="anchor"/> of <paramref name="parent"/>, through <paramref name="flow"/>.</summary>
    public static SceneObject Add(Scene scene, UiManger flow, Transform parent, Vector2 anchor, Vector2 position)
    {
        Image b = UiKit.Box(scene, parent, "Retry Button", anchor, position, new Vector2(140f, 48f), new Color(0.75f, 0.28f, 0.22f, 0.95f));
        Localizer.Of(scene).Bind(UiKit.Label(scene, b.transform, "Label", "RETRY", 22, TextAnchor.MiddleCenter), Texts.RetryButton);
        b.sceneObject.AddComponent<Button>().onClick.Add(flow.Retry);
        return b.sceneObject;
    }
}
