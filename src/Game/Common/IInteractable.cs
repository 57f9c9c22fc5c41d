namespace Flushpoint.Game.Common;

/// <summary>Something the player can use by looking at it and pressing interact.</summary>
public interface IInteractable
{
    /// <summary>Whether using it costs a rewarded video (a paid pickup); the crosshair's marker shows it.</summary>
    bool costsVideo => false;

    void Interact();
}
