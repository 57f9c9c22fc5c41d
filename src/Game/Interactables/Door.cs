/*
 * Each interaction flips an open flag and sends the animator the matching state, both through
 * OpenClose.Toggle.
 */
using Flushpoint.Engine.Animation;
using Flushpoint.Engine.Core;
using Flushpoint.Game.Common;

namespace Flushpoint.Game.Interactables;

/// <summary>A door that opens and closes on each interaction, without waiting for its animation.</summary>
public sealed class Door : Component, IInteractable, IValidated
{
    public Animator? animator;
    #pragma warning disable IDE1006 // given names
    public bool _doorOpen;
    #pragma warning restore IDE1006

    public void Interact() => InteractDoor();

    /// <summary>
    /// From closed, Toggle writes State 1 and returns true; the next call writes 2 and returns
    /// false, even mid-animation.
    /// </summary>
    public void InteractDoor() => _doorOpen = OpenClose.Toggle(animator, _doorOpen);

    public void Validate(SceneValidator validator)
    {
        validator.Require(this, animator, nameof(animator));
        validator.RequireComponent<InteractableSettings>(this);
    }

    protected override void OnSceneStart() => _doorOpen = false;
}
