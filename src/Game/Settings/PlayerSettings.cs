using Flushpoint.Engine.Core;

namespace Flushpoint.Game.Settings;

/// <summary>
/// The player's settings, on the object of the component that reads them (the held items' item manager).
/// Readers take the values when the input arrives, so a change on the settings screen applies at once.
/// </summary>
public sealed class PlayerSettings : Component
{
    /// <summary>The scene's settings object, the one the settings screen edits.</summary>
    public GameSettings? settings;

    /// <summary>The player switched the head-bob off: held weapons keep still while walking and running too.</summary>
    public static bool BobOff(PlayerSettings? p) => p?.settings is { headBob: <= 0f };
}
