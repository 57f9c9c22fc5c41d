using Flushpoint.Engine.Core;
using Flushpoint.Engine.Scenes;
using Flushpoint.Game.Hud;

namespace Flushpoint.Game.Flow;

/// <summary>
/// The Game scene's flow: shows <see cref="Panel"/> (the start panel) for the first five seconds, and
/// <see cref="Retry"/> reloads the scene "Game" from scratch half a second after it is pressed. The name
/// is the game's own spelling; not the HUD holder <see cref="Hud.UIManager"/> nor <see cref="Tarn.SdkUIManager"/>.
/// </summary>
public sealed class UiManger : Component
{
    public const string GameSceneName = "Game";
    public const float PanelSeconds = 5f;
    public const float RetryDelay = 0.5f;

    #pragma warning disable IDE1006 // given names
    public SceneObject? Panel;
    #pragma warning restore IDE1006

    /// <summary>Bound to the scene's retry buttons.</summary>
    public void Retry() => StartRoutine(ShowVideoCbk());

    public IEnumerator<Wait> PanelOff()
    {
        Panel?.SetActive(true);
        yield return Wait.Seconds(PanelSeconds);
        Panel?.SetActive(false);
    }

    public IEnumerator<Wait> ShowVideoCbk()
    {
        yield return Wait.Seconds(RetryDelay);
        SceneManager? manager = scene.manager as SceneManager;
        if (manager == null)
        {
            log.Error($"{name}: retry outside a scene manager; \"{GameSceneName}\" cannot be reloaded.");
            yield break;
        }

        // A build without "Game" is logged by the manager, and play goes on in this scene.
        manager.LoadScene(GameSceneName);
    }

    protected override void OnSceneStart() => StartRoutine(PanelOff());
}
