namespace Flushpoint.Game.Settings;

/// <summary>How the aim input works: each weapon's own way, or one way for all of them.</summary>
public enum AimMode
{
    /// <summary>Each weapon keeps its own toggle or hold-to-aim.</summary>
    Weapon,

    /// <summary>A press enters aim, the next press leaves it.</summary>
    Toggle,

    /// <summary>Aims while the input is held.</summary>
    Hold,
}
