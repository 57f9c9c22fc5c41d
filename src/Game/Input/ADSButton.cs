namespace Flushpoint.Game.Input;

/// <summary>Aims down the sights.</summary>
public sealed class ADSButton : HubButton
{
    public ADSButton()
    {
        action = InputActions.Aim;
    }
}
