/*
 * Turns operation names from animation events into delegates that play a step through the
 * SFXManager found on the "Player"-tagged object during set-up.
 */
using Flushpoint.Engine.Animation;
using Flushpoint.Engine.Core;

namespace Flushpoint.Game.Audio;

/// <summary>Offers the footfall operations to the walk and run animations, which call them at each step.</summary>
public sealed class FootstepSFXTrigger : Component, IAnimationEventReceiver, IValidated
{
    #pragma warning disable IDE1006 // given names
    private SFXManager? _SFXManager;
    #pragma warning restore IDE1006
    private Action? _walk;
    private Action? _run;

    public void Validate(SceneValidator validator) => validator.RequireTagOnce("Player", this);

    public void PlayWalkSFX() => _SFXManager?.PlayWalkSFX();

    public void PlayRunSFX() => _SFXManager?.PlayRunSFX();

    /// <summary>
    /// Each delegate is created on first request and then reused, avoiding repeat allocations; an
    /// unknown name gives null.
    /// </summary>
    public Action? GetAnimationEventHandler(string operation) => operation switch
    {
        nameof(PlayWalkSFX) => _walk ??= PlayWalkSFX,
        nameof(PlayRunSFX) => _run ??= PlayRunSFX,
        _ => null,
    };

    /// <summary>
    /// Without a tagged object or its SFXManager this stays null, and both play methods do nothing.
    /// </summary>
    protected override void OnSetUp() => _SFXManager = scene.FindWithTag("Player")?.GetComponent<SFXManager>();
}
