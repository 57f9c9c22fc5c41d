using Flushpoint.Engine.Core;

namespace Flushpoint.Game.Player;

/// <summary>The named layers player motion relies on: the player's own body, ground, and climbable surfaces.</summary>
public static class PlayerLayers
{
    public const int Ground = 8;
    public const int Player = 9;
    public const int Climbable = 10;

    public const string GroundName = "Ground";
    public const string PlayerName = "Player";
    public const string ClimbableName = "Climbable";

    /// <summary>Casts of the player's own sensing never see its body or objects that ignore ray casts.</summary>
    public const int SelfAndIgnored = (1 << Player) | (1 << Layers.IgnoreRaycast);

    static PlayerLayers()
    {
        Layers.Define(Ground, GroundName);
        Layers.Define(Player, PlayerName);
        Layers.Define(Climbable, ClimbableName);
    }

    /// <summary>Names the layers (idempotent); call before building a scene that uses them.</summary>
    public static void EnsureDefined()
    {
        // The static constructor does the work; this call only makes sure it has run.
    }
}
