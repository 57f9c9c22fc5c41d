using System.Numerics;
using Flushpoint.Content.GameLevel;
using Flushpoint.Engine.Core;
using Flushpoint.Engine.UI;
using Flushpoint.Game.Flow;
using Flushpoint.Game.Localization;

namespace Flushpoint.Content.Interface;

/// <summary>Retry buttons: each reloads the Game scene through the scene's one <see cref="UiManger"/>.</summary>
public static class RetryControl
{
    /// <summary>The scene's flow object (start panel, retry, frame rate), made on first use.</summary>
    public static UiManger FlowOf(GameSceneContext context)
    {
        if (context.uiManger == null)
        {
            SceneObject flow = context.scene.CreateObject("Game Flow");
            context.uiManger = flow.AddComponent<UiManger>();
            flow.AddComponent(new SetTargetFrameRate { targetFrameRate = 60 });
        }

        return context.uiManger;
    }

    /// <summary>A "RETRY" button anchored at <paramref name="anchor"/> of <paramref name="parent"/>.</summary>
    public static SceneObject Add(GameSceneContext context, Transform parent, Vector2 anchor, Vector2 position)
    {
        UiManger flow = FlowOf(context);
        Image b = UiKit.Box(context.scene, parent, "Retry Button", anchor, position, new Vector2(140f, 48f), new Color(0.75f, 0.28f, 0.22f, 0.95f));
        Localizer.Of(context.scene).Bind(UiKit.Label(context.scene, b.transform, "Label", "RETRY", 22, TextAnchor.MiddleCenter), Texts.RetryButton);
        b.sceneObject.AddComponent<Button>().onClick.Add(flow.Retry);
        return b.sceneObject;
    }
}
