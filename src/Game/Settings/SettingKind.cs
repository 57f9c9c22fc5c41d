namespace Flushpoint.Game.Settings;

/// <summary>How a setting is stored in the file and edited on the settings screen.</summary>
public enum SettingKind
{
    /// <summary>A number within a range: a slider on the screen, a JSON number in the file.</summary>
    Slider,

    /// <summary>On or off: a switch on the screen, true or false in the file.</summary>
    Toggle,

    /// <summary>One of a few named choices: the screen steps through them, the file names one.</summary>
    Choice,
}
