namespace Flushpoint.Game.Localization;

/// <summary>
/// The language the system asks for. The build runs with invariant globalization, so the culture says
/// nothing: the locale variables do, in the order the C library reads them.
/// </summary>
public static class SystemLanguage
{
    private static readonly string[] Variables = ["LC_ALL", "LC_MESSAGES", "LANG", "LANGUAGE"];

    /// <summary>The process's own environment, read once.</summary>
    public static Language Current { get; } = From(Environment.GetEnvironmentVariable);

    /// <summary>Chinese when the first locale variable set names it ("zh_CN.UTF-8", "zh-Hans"), else English.</summary>
    public static Language From(Func<string, string?> variable)
    {
        foreach (string name in Variables)
        {
            string? value = variable(name);
            if (string.IsNullOrWhiteSpace(value))
            {
                continue;
            }

            // LANGUAGE is a priority list ("zh_CN:en"); its first entry decides.
            string first = value.Split(':')[0].Trim();
            return first.StartsWith("zh", StringComparison.OrdinalIgnoreCase) ? Language.Chinese : Language.English;
        }

        return Language.English;
    }
}
