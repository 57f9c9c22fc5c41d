using Flushpoint.Engine.Audio;

namespace Flushpoint.Game.Audio;

/// <summary>A character's sound sets; each sound is drawn at random from its set so repeats differ.</summary>
public abstract class CharacterSFX
{
    public AudioClip[] walkSFX = [];
    public AudioClip[] runSFX = [];
    public AudioClip[] jumpSFX = [];
    public AudioClip[] landSFX = [];
    public AudioClip[] slideSFX = [];
    public AudioClip[] deathSFX = [];
    public AudioClip[] damagedSFX = [];
}
