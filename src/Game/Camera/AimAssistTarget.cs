using Flushpoint.Engine.Core;

namespace Flushpoint.Game.Camera;

/// <summary>Marks an object the aim assist may lock onto; <see cref="target"/> is the point it pulls toward.</summary>
public sealed class AimAssistTarget : Component
{
    public Transform? target;
}
