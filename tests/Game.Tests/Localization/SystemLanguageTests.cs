using Flushpoint.Game.Localization;
using Flushpoint.Game.Settings;

namespace Flushpoint.Game.Tests.Localization;

/// <summary>The default language comes from the locale variables (the culture is invariant in this build).</summary>
public sealed class SystemLanguageTests
{
    [Theory]
    [InlineData(null, null, "zh_CN.UTF-8", null, Language.Chinese)]
    [InlineData(null, null, "zh_TW", null, Language.Chinese)]
    [InlineData(null, null, "en_GB.UTF-8", null, Language.English)]
    [InlineData(null, null, "C.UTF-8", null, Language.English)]
    [InlineData(null, null, null, null, Language.English)]
    [InlineData("", "  ", null, null, Language.English)]
    // LC_ALL wins over LANG, LC_MESSAGES over LANG, and an empty one is not set.
    [InlineData("en_US.UTF-8", null, "zh_CN.UTF-8", null, Language.English)]
    [InlineData("", "zh_CN.UTF-8", "en_US.UTF-8", null, Language.Chinese)]
    // LANGUAGE is a list; its first entry decides.
    [InlineData(null, null, null, "zh_CN:en", Language.Chinese)]
    [InlineData(null, null, null, "en:zh_CN", Language.English)]
    [InlineData(null, null, null, "ZH-Hans", Language.Chinese)]
    public void The_first_locale_variable_set_decides(string? lcAll, string? lcMessages, string? lang, string? language, Language expected)
    {
        var env = new Dictionary<string, string?>
        {
            ["LC_ALL"] = lcAll, ["LC_MESSAGES"] = lcMessages, ["LANG"] = lang, ["LANGUAGE"] = language,
        };

        Assert.Equal(expected, SystemLanguage.From(name => env.GetValueOrDefault(name)));
    }

    [Fact]
    // Catches settings that would store the machine's language and so stop following it.
    public void New_settings_follow_the_system_and_the_file_keeps_only_a_choice()
    {
        Assert.Equal(SystemLanguage.Current, new GameSettings().language);

        var problems = new List<string>();
        var read = new GameSettings();
        using (var doc = System.Text.Json.JsonDocument.Parse("{\"language\": \"chinese\"}"))
        {
            SettingsTable.Language.Read(doc.RootElement.EnumerateObject().First(), read, problems);
        }

        Assert.Empty(problems);
        Assert.Equal(Language.Chinese, read.language);
        Assert.Equal("中文", SettingsTable.Language.format(read, Language.English));

        using (var doc = System.Text.Json.JsonDocument.Parse("{\"language\": \"klingon\"}"))
        {
            SettingsTable.Language.Read(doc.RootElement.EnumerateObject().First(), read, problems);
        }

        Assert.Equal(Language.Chinese, read.language);
        Assert.Single(problems, p => p.Contains("\"english\" or \"chinese\"", StringComparison.Ordinal));
    }
}
