namespace Flushpoint.Game.Input;

/// <summary>Reloads the held gun.</summary>
public sealed class ReloadButton : HubButton
{
    public ReloadButton()
    {
        action = InputActions.Reload;
    }
}
