using Flushpoint.Engine.Core;
using Flushpoint.Game.Camera;
using Flushpoint.Game.Input;

namespace Flushpoint.Game.Layout;

/// <summary>
/// Moves the HUD pieces with a touch place there when the touch controls take charge, and back when the
/// keyboard does. On an object that stays active, since the pieces may be hidden when the mode changes.
/// </summary>
public sealed class TouchPlacements : Component
{
    public readonly List<TouchPlacement> placements = [];

    /// <summary>The scene's mode switch; found at scene start when not given.</summary>
    public TouchControls? mode;

    private bool _touchApplied;

    protected override void OnSceneStart()
    {
        mode ??= scene.FindComponent<TouchControls>();
        Follow();
    }

    protected override void OnUpdate() => Follow();

    private void Follow()
    {
        bool touch = mode is { touchMode: true };
        if (touch == _touchApplied)
        {
            return;
        }

        _touchApplied = touch;
        foreach (TouchPlacement p in placements)
        {
            p.Apply(touch);
        }
    }
}
