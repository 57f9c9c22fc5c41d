namespace Flushpoint.Engine.Platform;

/// <summary>One argument or result crossing the Java interop: nothing, an integer, a text (maybe absent) or a proxy.</summary>
public readonly struct JavaValue
{
    private JavaValue(JavaValueKind kind, int intValue, string? text, JavaProxy? proxy)
    {
        this.kind = kind;
        this.intValue = intValue;
        this.text = text;
        this.proxy = proxy;
    }

    /// <summary>The value of a method that returns nothing.</summary>
    public static JavaValue None => default;

    public JavaValueKind kind { get; }

    public int intValue { get; }

    /// <summary>The text of a <see cref="JavaValueKind.Text"/> value; null stands for Java's null.</summary>
    public string? text { get; }

    public JavaProxy? proxy { get; }

    /// <summary>A 32-bit integer argument.</summary>
    public static JavaValue Of(int value) => new(JavaValueKind.Int, value, null, null);

    /// <summary>A text argument; null travels as Java null.</summary>
    public static JavaValue Of(string? value) => new(JavaValueKind.Text, 0, value, null);

    /// <summary>A proxy argument; a null proxy travels as Java null.</summary>
    public static JavaValue Of(JavaProxy? value) => new(JavaValueKind.Proxy, 0, null, value);

    public override string ToString() => kind switch
    {
        JavaValueKind.Int => intValue.ToString(System.Globalization.CultureInfo.InvariantCulture),
        JavaValueKind.Text => text == null ? "null" : "\"" + text + "\"",
        JavaValueKind.Proxy => proxy == null ? "null" : "proxy<" + proxy.javaInterface + ">",
        _ => "void",
    };
}
