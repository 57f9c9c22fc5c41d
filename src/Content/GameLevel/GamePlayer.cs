using Flushpoint.Content.Rigs;

namespace Flushpoint.Content.GameLevel;

/// <summary>After the level and the player steps: the player rig standing in the built level.</summary>
public sealed record GamePlayer(GameWorld world, PlayerRig rig);
