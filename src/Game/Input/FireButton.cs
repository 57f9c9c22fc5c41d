/*
 * Ties HubButton's press and release wiring to the fire action.
 */
namespace Flushpoint.Game.Input;

/// <summary>Fires while held.</summary>
public sealed class FireButton : HubButton
{
    public FireButton()
    {
        // OnSceneStart binds nothing while this is null.
        action = InputActions.Fire;
    }
}
