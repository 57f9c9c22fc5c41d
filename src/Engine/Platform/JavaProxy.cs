namespace Flushpoint.Engine.Platform;

/// <summary>
/// A managed object standing in for a Java object that implements the interface named at construction.
/// The host calls its methods by name through <see cref="Invoke"/>, from whatever thread it likes.
/// </summary>
public abstract class JavaProxy
{
    protected JavaProxy(string javaInterface)
    {
        ArgumentException.ThrowIfNullOrEmpty(javaInterface);
        this.javaInterface = javaInterface;
    }

    /// <summary>Fully qualified name of the Java interface this object implements.</summary>
    public string javaInterface { get; }

    /// <summary>
    /// Receives a call of the interface method <paramref name="methodName"/>. Returns false when the object
    /// has no such method or the arguments do not fit it, so the host can report the mismatch.
    /// </summary>
    public abstract bool Invoke(string methodName, ReadOnlySpan<JavaValue> args);
}
