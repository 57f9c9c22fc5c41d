namespace Flushpoint.Game.Localization;

/// <summary>The languages every player-facing text is written in; a text's column in <see cref="Texts"/>.</summary>
public enum Language
{
    English,
    Chinese,
}
