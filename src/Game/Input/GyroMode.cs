namespace Flushpoint.Game.Input;

/// <summary>When the gyroscope turns the view.</summary>
public enum GyroMode
{
    Off,
    Always,

    /// <summary>Only while aiming down the sights: fine corrections, the thumbs do the rest.</summary>
    WhileAiming,
}
