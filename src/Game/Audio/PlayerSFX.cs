namespace Flushpoint.Game.Audio;

/// <summary>The player's sound sets.</summary>
public sealed class PlayerSFX : CharacterSFX
{
}
