using Flushpoint.Engine.Core;

namespace Flushpoint.Game.Camera;

/// <summary>
/// When a bob's one-off jump and landing motions end, on the scene's clock, for the view's and the held
/// items' bobs alike. Timers rather than routines: a routine per jump and landing would allocate on every one.
/// </summary>
internal struct BobMotionTimers
{
    private double _jumpEndsAt;
    private double _landEndsAt;

    /// <summary>A jump motion runs one clip length from now, however many ran before.</summary>
    public void StartJump(double now, float clipLength) => _jumpEndsAt = now + Wait.Seconds(clipLength).seconds;

    public void StartLand(double now, float clipLength) => _landEndsAt = now + Wait.Seconds(clipLength).seconds;

    /// <summary>
    /// Clears the flags of the motions whose clip has ended. Called after the frame's updates, as a wait
    /// would end: the frame that reaches a clip's end still shows it.
    /// </summary>
    public readonly void Expire(double now, ref bool jumping, ref bool landing)
    {
        jumping &= !Wait.IsOver(now, _jumpEndsAt);
        landing &= !Wait.IsOver(now, _landEndsAt);
    }
}
