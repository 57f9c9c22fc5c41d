using Flushpoint.Engine.Core;
using Flushpoint.Engine.Rendering;

namespace Flushpoint.Game.Combat;

/// <summary>
/// The scene-wide lists the toilet men draw their looks from: face materials and body colours (the game's
/// own spelling; it manages no game flow, that is <see cref="Flow.UiManger"/>). A kind with its own
/// <see cref="EnemyKind.bodyColors"/> takes those instead.
/// </summary>
public sealed class GameManger : Component, IValidated
{
    #pragma warning disable IDE1006 // given names
    /// <summary>Face materials to choose from; at least one.</summary>
    public Material[] ToiletMatrials = [];

    /// <summary>Body colours to choose from; at least one.</summary>
    public Color[] ToiletColors = [];
    #pragma warning restore IDE1006

    // One per thread: tests build scenes side by side on their own threads, and a scene is only ever
    // built and stepped on one.
    [ThreadStatic]
    private static GameManger? _intce;

    /// <summary>The scene's manager; the last one set up wins.</summary>
    public static GameManger? Intce => _intce;

    #pragma warning disable IDE1006 // given names
    /// <summary>A fresh uniform pick from <see cref="ToiletMatrials"/> (null when the list is empty).</summary>
    public Material? GetFaceMaterial => ToiletMatrials.Length == 0 ? null : ToiletMatrials[random.Range(0, ToiletMatrials.Length)];

    /// <summary>A fresh uniform pick from <see cref="ToiletColors"/> (white when the list is empty).</summary>
    public Color GetToiletColor => ToiletColors.Length == 0 ? Color.White : ToiletColors[random.Range(0, ToiletColors.Length)];
    #pragma warning restore IDE1006

    public void Validate(SceneValidator validator)
    {
        if (ToiletMatrials.Length == 0)
        {
            validator.Fault(this, "has no face materials (ToiletMatrials)");
        }

        if (ToiletColors.Length == 0)
        {
            validator.Fault(this, "has no body colours (ToiletColors)");
        }
    }

    /// <summary>The manager of <paramref name="scene"/>: the last one set up when it belongs there, else the scene's own.</summary>
    public static GameManger? Of(Scene scene) =>
        _intce != null && _intce.sceneObject.scene == scene ? _intce : scene.FindComponent<GameManger>();

    protected override void OnSetUp() => _intce = this;
}
