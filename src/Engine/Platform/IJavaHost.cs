namespace Flushpoint.Engine.Platform;

/// <summary>The Java side of the interop: the host application's classes and their static methods.</summary>
public interface IJavaHost
{
    /// <summary>
    /// Calls a static method. Returns false when the class or the method does not exist; otherwise the
    /// method's result (<see cref="JavaValue.None"/> for a method without one). May throw; the interop catches.
    /// </summary>
    bool TryCallStatic(string className, string methodName, ReadOnlySpan<JavaValue> args, out JavaValue result);
}
