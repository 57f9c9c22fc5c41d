/*
 * Turns each interaction into an animator state through OpenClose.Toggle, with the open flag as
 * the only memory between calls.
 */
using Flushpoint.Engine.Animation;
using Flushpoint.Engine.Core;
using Flushpoint.Game.Common;

namespace Flushpoint.Game.Interactables;

/// <summary>A drawer that slides out and back on each interaction, without waiting for its animation.</summary>
public sealed class Drawer : Component, IInteractable, IValidated
{
    public Animator? animator;
    #pragma warning disable IDE1006 // given names
    public bool _drawerOpen;
    #pragma warning restore IDE1006

    public void Interact() => InteractDrawer();

    /// <summary>
    /// The flag flips even when the animator is null, since Toggle then skips only the write.
    /// </summary>
    public void InteractDrawer() => _drawerOpen = OpenClose.Toggle(animator, _drawerOpen);

    public void Validate(SceneValidator validator)
    {
        validator.Require(this, animator, nameof(animator));
        validator.RequireComponent<InteractableSettings>(this);
    }

    /// <summary>
    /// Starting from closed makes the first interaction send 1, the opening value.
    /// </summary>
    protected override void OnSceneStart() => _drawerOpen = false;
}
