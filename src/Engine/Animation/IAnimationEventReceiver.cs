namespace Flushpoint.Engine.Animation;

/// <summary>
/// A component that offers operations to animation events. The animator asks once per clip event and keeps
/// the handler, so no lookup happens while the animation plays.
/// </summary>
public interface IAnimationEventReceiver
{
    /// <summary>The handler for <paramref name="operation"/>, or null when this component does not offer it.</summary>
    Action? GetAnimationEventHandler(string operation);
}
