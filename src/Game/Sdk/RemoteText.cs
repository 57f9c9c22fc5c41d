using System.Globalization;

namespace Tarn;

/// <summary>Reads a host text as a requested type, by that type's standard reading of text.</summary>
internal static class RemoteText
{
    /// <summary>
    /// False when the text does not read as <typeparamref name="T"/>, or is absent and <typeparamref name="T"/>
    /// cannot be absent. An absent text reads as absent for reference and nullable types.
    /// </summary>
    public static bool TryRead<T>(string? text, out T? value)
    {
        value = default;
        Type type = typeof(T);
        Type? underlying = Nullable.GetUnderlyingType(type);
        if (text == null)
        {
            return !type.IsValueType || underlying != null;
        }

        if (type == typeof(string) || type == typeof(object))
        {
            value = (T)(object)text;
            return true;
        }

        Type target = underlying ?? type;
        if (target == typeof(float) || target == typeof(double) || target == typeof(decimal))
        {
            // No thousands separators: a remote "1,5" must not read as fifteen.
            return TryReadReal(text, target, out value);
        }

        try
        {
            value = (T)Convert.ChangeType(text, target, CultureInfo.InvariantCulture);
            return true;
        }
        catch (Exception e) when (e is FormatException or InvalidCastException or OverflowException or ArgumentException)
        {
            return false;
        }
    }

    private static bool TryReadReal<T>(string text, Type target, out T? value)
    {
        const NumberStyles Style = NumberStyles.Float;
        CultureInfo c = CultureInfo.InvariantCulture;
        object? read = null;
        if (target == typeof(float) && float.TryParse(text, Style, c, out float f))
        {
            read = f;
        }
        else if (target == typeof(double) && double.TryParse(text, Style, c, out double d))
        {
            read = d;
        }
        else if (target == typeof(decimal) && decimal.TryParse(text, Style, c, out decimal m))
        {
            read = m;
        }

        value = read == null ? default : (T)read;
        return read != null;
    }
}
