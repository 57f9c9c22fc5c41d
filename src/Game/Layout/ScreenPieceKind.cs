namespace Flushpoint.Game.Layout;

/// <summary>What a piece of the screen is to the layout check.</summary>
public enum ScreenPieceKind
{
    /// <summary>Something a thumb presses: nothing may overlap it, and it must be big enough to hit.</summary>
    Control,

    /// <summary>A HUD panel: nothing may overlap it.</summary>
    Panel,

    /// <summary>
    /// A card shown over the HUD for a while (the start panel): controls stay clear of it, HUD panels may lie
    /// under it.
    /// </summary>
    Card,
}
