using Flushpoint.Engine.Core;

namespace Flushpoint.Content.Sandbox;

/// <summary>Turns its object about the world's up axis at a steady rate.</summary>
public sealed class Turntable : Component
{
    public float degreesPerSecond = 30f;

    protected override void OnUpdate() => transform.Rotate(MathUtil.Up, degreesPerSecond * time.deltaTime, Space.World);
}
