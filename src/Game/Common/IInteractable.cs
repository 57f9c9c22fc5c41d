namespace Flushpoint.Game.Common;

/// <summary>Something the player can use by looking at it and pressing interact.</summary>
public interface IInteractable
{
    void Interact();
}
