using Flushpoint.Engine.Core;

namespace Flushpoint.Game.Common;

/// <summary>
/// The game's named layers, declared once: every scene, component and test names layers through here, so
/// no layer number is written twice.
/// </summary>
public static class GameLayers
{
    public const int Ground = 8;
    public const int Player = 9;
    public const int Climbable = 10;

    /// <summary>The held first-person items; only the secondary camera draws them.</summary>
    public const int FPSArms = 11;
    public const int Enemy = 12;
    public const int Ragdoll = 13;
    public const int Interactable = 14;
    public const int Trigger = 15;

    /// <summary>Moving obstacles (doors, props) that the navigation bake leaves out.</summary>
    public const int Dynamic = 16;

    public const string GroundName = "Ground";
    public const string PlayerName = "Player";
    public const string ClimbableName = "Climbable";
    public const string FPSArmsName = "FPS Arms";
    public const string EnemyName = "Enemy";
    public const string RagdollName = "Ragdoll";
    public const string InteractableName = "Interactable";
    public const string TriggerName = "Trigger";
    public const string DynamicName = "Dynamic";

    /// <summary>Casts of the player's own sensing never see its body or objects that ignore ray casts.</summary>
    public const int SelfAndIgnored = (1 << Player) | (1 << Layers.IgnoreRaycast);

    /// <summary>What the main camera draws: everything but the player's body and the held items.</summary>
    public const int MainCameraMask = ~((1 << Player) | (1 << FPSArms));

    /// <summary>What the secondary camera draws: the held items only.</summary>
    public const int FPSCameraMask = 1 << FPSArms;

    private static readonly (int Layer, string Name)[] Table =
    [
        (Ground, GroundName),
        (Player, PlayerName),
        (Climbable, ClimbableName),
        (FPSArms, FPSArmsName),
        (Enemy, EnemyName),
        (Ragdoll, RagdollName),
        (Interactable, InteractableName),
        (Trigger, TriggerName),
        (Dynamic, DynamicName),
    ];

    static GameLayers()
    {
        foreach ((int layer, string name) in Table)
        {
            Layers.Define(layer, name);
        }
    }

    /// <summary>Names the layers (idempotent); call before building a scene that uses them.</summary>
    public static void EnsureDefined()
    {
        // The static constructor does the work; this call only makes sure it has run.
    }
}
