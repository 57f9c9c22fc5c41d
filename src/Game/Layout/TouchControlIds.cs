namespace Flushpoint.Game.Layout;

/// <summary>The touch controls' names, as the settings file and the layout editor know them.</summary>
public static class TouchControlIds
{
    public const string Stick = "STICK";
    public const string Fire = "FIRE";
    public const string Pause = "PAUSE";

    public static readonly string[] All = [Stick, Fire, "AIM", "JUMP", "CROUCH", "RELOAD", "USE", "BAG", "MELEE", "NEXT", "PREV", Pause];

    public static bool IsKnown(string name) => Array.IndexOf(All, name) >= 0;
}
