using System.Numerics;
using Flushpoint.Engine.Core;
using Flushpoint.Game.Combat;

namespace Flushpoint.Content.Enemies;

/// <summary>
/// One kind of enemy, declared once: its numbers and looks (<see cref="kind"/>, shared with its controller),
/// its pace (<see cref="tuning"/>), the model that builds one with its animations and sounds, and where its
/// enemies stand and wander in the Game level.
/// </summary>
public sealed record EnemyDefinition
{
    public required EnemyKind kind;

    /// <summary>Pace and rhythm; each placement's own respawn and attack times replace the ones here.</summary>
    public EnemyTuning tuning = new();

    /// <summary>Builds one enemy of the kind: its name, where it stands, its turn and its wander points.</summary>
    public required Func<Scene, ToiletManAssets, EnemyTuning, string, Vector3, float, Transform[], EnemyController> build;

    /// <summary>Where its enemies start and wander, one placement each.</summary>
    public required EnemyPlacement[] placements;
}
