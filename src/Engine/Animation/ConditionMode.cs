namespace Flushpoint.Engine.Animation;

/// <summary>How a transition compares an integer parameter with its threshold.</summary>
public enum ConditionMode
{
    Equals,
    NotEqual,
    Greater,
    Less,
}
