using Flushpoint.Engine.Animation;
using Flushpoint.Engine.Core;
using Flushpoint.Game.Camera;
using Flushpoint.Game.Interactables;

namespace Flushpoint.Content.Level;

/// <summary>
/// The animator of a door or a drawer: it rests closed, and the integer "State" plays the opening (1)
/// or the closing (2) motion of one property of the animator's own object.
/// </summary>
public static class OpenCloseAnimations
{
    public const string ClosedState = "Closed";
    public const string OpenState = "Open";
    public const string CloseState = "Close";

    public static AnimatorController Controller(string name, AnimatedProperty property, float closed, float open, float seconds)
    {
        var rest = new AnimationClip(name + "Closed", seconds);
        rest.AddTrack(string.Empty, property, AnimationCurve.Constant(0f, seconds, closed));
        var opening = new AnimationClip(name + "Open", seconds);
        opening.AddTrack(string.Empty, property, AnimationCurve.EaseInOut(0f, closed, seconds, open));
        var closing = new AnimationClip(name + "Close", seconds);
        closing.AddTrack(string.Empty, property, AnimationCurve.EaseInOut(0f, open, seconds, closed));

        var controller = new AnimatorController(name);
        controller.AddInteger(OpenClose.StateParameter);
        AnimatorLayer layer = controller.AddLayer();
        layer.AddState(ClosedState, rest);
        AnimatorState openState = layer.AddState(OpenState, opening);
        AnimatorState closeState = layer.AddState(CloseState, closing);

        // A toggle mid-motion starts the other motion from its end pose: a short blend hides the jump.
        layer.AddTransition(null, openState, 0.1f).WhenEquals(OpenClose.StateParameter, OpenClose.Opening);
        layer.AddTransition(null, closeState, 0.1f).WhenEquals(OpenClose.StateParameter, OpenClose.Closing);
        return controller;
    }
}
