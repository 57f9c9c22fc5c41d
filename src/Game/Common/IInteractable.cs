namespace Flushpoint.Game.Common;

/// <summary>Something the player can use by looking at it and pressing interact.</summary>
public interface IInteractable
{
    /// <summary>Whether using it costs a rewarded video (a paid pickup); the crosshair's marker shows it.</summary>
    bool costsVideo => false;

    /// <summary>Whether the crosshair finds it a little beside its shape (small pickups); doors and drawers need a direct look.</summary>
    bool foundNearby => false;

    void Interact();
}
