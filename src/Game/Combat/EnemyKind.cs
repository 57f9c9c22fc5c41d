using Flushpoint.Engine.Core;

namespace Flushpoint.Game.Combat;

/// <summary>
/// The numbers and looks one kind of enemy shares, read by its <see cref="EnemyController"/> and its
/// <see cref="ToiletMan"/>: reach, arrival distance, size range, health per size, the blow, body colours.
/// Made once per kind and never changed, so all of a kind's enemies share one.
/// </summary>
public sealed class EnemyKind
{
    /// <summary>The toilet man: the game's first enemy, with the numbers it has always had.</summary>
    public static readonly EnemyKind ToiletMan = new() { name = "Toilet Man" };

    public string name { get; init; } = "Enemy";

    /// <summary>Closer than this (metres) the enemy stops and attacks; exactly this far is out of reach.</summary>
    public float attackReach { get; init; } = EnemyController.AttackReach;

    /// <summary>A wander destination counts as reached within this distance (metres).</summary>
    public float arriveDistance { get; init; } = EnemyController.ArriveDistance;

    /// <summary>The size (local scale) drawn at scene start lies in this range.</summary>
    public float minSize { get; init; } = EnemyController.MinScale;
    public float maxSize { get; init; } = EnemyController.MaxScale;

    /// <summary>Health at size 1: an enemy's health is its size times this, truncated.</summary>
    public float healthPerSize { get; init; } = 1000f;

    /// <summary>Health one blow takes from the player.</summary>
    public int blowDamage { get; init; } = Combat.ToiletMan.BlowDamage;

    /// <summary>The body colours drawn from; empty takes the scene's <see cref="GameManger"/> colours.</summary>
    public Color[] bodyColors { get; init; } = [];
}
