namespace Flushpoint.Engine.Platform;

/// <summary>What a <see cref="JavaValue"/> carries.</summary>
public enum JavaValueKind
{
    /// <summary>No value: the result of a method without one.</summary>
    None,

    /// <summary>A 32-bit integer.</summary>
    Int,

    /// <summary>A text, which may be absent (Java null).</summary>
    Text,

    /// <summary>A proxy object implementing a Java interface.</summary>
    Proxy,
}
