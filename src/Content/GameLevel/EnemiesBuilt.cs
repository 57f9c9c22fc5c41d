using Flushpoint.Content.Enemies;
using Flushpoint.Game.Flow;

namespace Flushpoint.Content.GameLevel;

/// <summary>
/// After the enemies step: the enemies and the player's combat parts, and the scene's flow, made here
/// because the death screen's retry button is the first to need it.
/// </summary>
public sealed record EnemiesBuilt(WeaponsBuilt weapons, GameEnemies enemies, UiManger flow);
