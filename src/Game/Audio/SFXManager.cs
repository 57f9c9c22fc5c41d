/*
 * Plays a random clip from the player's sound sets when the player's body does something audible.
 * OnSetUp caches the controller, and OnSceneStart then subscribes the jump, slide, landing, damage
 * and death methods to signals of the components on the same object. Those methods, and the two
 * footstep methods that are not subscribed here, only choose a set and pass it to PlayRandom,
 * which draws, plays and announces the clip.
 */
using Flushpoint.Engine.Audio;
using Flushpoint.Engine.Core;
using Flushpoint.Game.Combat;
using Flushpoint.Game.Health;
using Flushpoint.Game.Player;

namespace Flushpoint.Game.Audio;

/// <summary>The player's body sounds: jump, slide, landing after a real fall, hurt, death and footsteps, as overlapping one-shots.</summary>
public sealed class SFXManager : Component, IValidated
{
    /// <summary>A landing from this height or lower is silent.</summary>
    public const float SilentFall = 1.0f;

    private PlayerController? _playerController;
    public AudioSource? audioSource;
    public PlayerSFX? playerSFX;
    private HealthManager? _healthManager;

    /// <summary>Raised with every clip this manager starts, in order (captions, tests).</summary>
    public readonly Signal<AudioClip> onSound = new();

    public void Validate(SceneValidator validator)
    {
        // Sliding and HealthManager are not demanded: without them OnSceneStart just skips their
        // subscriptions.
        validator.RequireComponent<PlayerController>(this);
        validator.Require(this, audioSource, nameof(audioSource));
        validator.Require(this, playerSFX, nameof(playerSFX));
        // The missing set holder is already reported above, and the checks below would dereference
        // it.
        if (playerSFX == null)
        {
            return;
        }

        Check(validator, playerSFX.walkSFX, nameof(playerSFX.walkSFX));
        Check(validator, playerSFX.runSFX, nameof(playerSFX.runSFX));
        Check(validator, playerSFX.jumpSFX, nameof(playerSFX.jumpSFX));
        Check(validator, playerSFX.landSFX, nameof(playerSFX.landSFX));
        Check(validator, playerSFX.slideSFX, nameof(playerSFX.slideSFX));
        Check(validator, playerSFX.deathSFX, nameof(playerSFX.deathSFX));
        Check(validator, playerSFX.damagedSFX, nameof(playerSFX.damagedSFX));
    }

    /// <summary>Plays one clip of <paramref name="clips"/>, drawn uniformly, over whatever the source plays.</summary>
    public void PlayRandom(AudioClip[]? clips)
    {
        // An unassigned source or set, or an empty set, means silence: nothing is drawn and
        // onSound is not raised.
        if (audioSource == null || clips == null || clips.Length == 0)
        {
            return;
        }

        // Three clips give index 0, 1 or 2. No last index is kept, so a clip may repeat.
        AudioClip clip = clips[random.Range(0, clips.Length)];
        audioSource.PlayOneShot(clip, 1f);
        onSound.Raise(clip);
    }

    public void PlayWalkSFX() => PlayRandom(playerSFX?.walkSFX);

    public void PlayRunSFX() => PlayRandom(playerSFX?.runSFX);

    public void PlayJumpSFX() => PlayRandom(playerSFX?.jumpSFX);

    public void PlaySlideSFX() => PlayRandom(playerSFX?.slideSFX);

    public void PlayDamagedSFX() => PlayRandom(playerSFX?.damagedSFX);

    public void PlayDeathSFX() => PlayRandom(playerSFX?.deathSFX);

    #pragma warning disable IDE1006 // given names
    /// <summary>
    /// Takes the fall distance from onFall: 1.0 stays silent, 1.2 plays a landing clip, at the same
    /// volume as a longer fall.
    /// </summary>
    public void PlayLandSFX(float _distance)
    #pragma warning restore IDE1006
    {
        if (_distance > SilentFall)
        {
            PlayRandom(playerSFX?.landSFX);
        }
    }

    protected override void OnSetUp() => _playerController = GetComponent<PlayerController>();

    protected override void OnSceneStart()
    {
        _healthManager = GetComponent<HealthManager>();
        // Each chain stops at a null, so one absent component leaves its own sound unhooked and
        // the others still subscribe.
        _playerController?.jumping?.OnJump.Add(PlayJumpSFX);
        GetComponent<Sliding>()?.OnSlide.Add(PlaySlideSFX);
        _playerController?.collisions?.onFall.Add(PlayLandSFX);
        _healthManager?.OnDamage.Add(PlayDamagedSFX);
        _healthManager?.OnDeath.Add(PlayDeathSFX);
    }

    private void Check(SceneValidator validator, AudioClip[] clips, string set)
    {
        // IndexOf gives -1 when no entry is null, so 0, a null in first place, must count as a
        // fault too.
        if (clips.Length == 0 || Array.IndexOf(clips, null) >= 0)
        {
            validator.Fault(this, $"has an empty sound set or an empty entry in {set}");
        }
    }
}
