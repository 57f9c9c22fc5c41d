using System.Numerics;
using Flushpoint.Content.Layout;

namespace Flushpoint.Content.Enemies;

/// <summary>Where one toilet man starts and wanders (fractions of its area), and its own rhythm.</summary>
public sealed record EnemyPlacement(GameArea area, Vector2 start, Vector2[] wander, float respawnTime, float attackTime, float yaw = 180f)
{
    public Vector3 startPosition => area.At(start.X, start.Y);
}
