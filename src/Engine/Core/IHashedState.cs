namespace Flushpoint.Engine.Core;

/// <summary>A component whose own state (health, ammunition, timers) belongs in the scene's state hash.</summary>
public interface IHashedState
{
    void AddState(ref StateHasher hasher);
}
