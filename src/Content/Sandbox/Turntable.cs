using Flushpoint.Engine.Core;

namespace Flushpoint.Content.Sandbox;

/// <summary>Turns its object about the world's up axis at a steady rate.</summary>
public sealed class Turntable : Component
{
    public float degreesPerSecond = 30f;

    protected override void OnUpdate() => transform.Rotate(Vector3Up, degreesPerSecond * time.deltaTime, Space.World);

    private static System.Numerics.Vector3 Vector3Up => System.Numerics.Vector3.UnitY;
}
