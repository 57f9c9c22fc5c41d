/*
 * Feeds SettingsFile.Load broken, oversized and odd input, and checks the settings it returns, the
 * log and the file on disk. Files() yields name and bytes lazily; the main test writes each to its
 * own numbered path, loads it with a fresh log sink and passes the result to AssertSane. Two
 * further tests put a folder or a file without permissions at the path and share
 * AssertDefaultsWithOneWarning. xUnit builds a new instance per test, so the tests never share a
 * temporary folder.
 */
using System.Text;
using Flushpoint.Engine.Core;
using Flushpoint.Game.Settings;

namespace Flushpoint.Game.Tests.Settings;

/// <summary>
/// A hundred generated hostile settings files: each one starts the game with sane values and one warning
/// at most, and is never changed. Catches a crash, a hang, a NaN that reaches the camera, or a rewrite.
/// </summary>
public sealed class HostileSettingsTests : IDisposable
{
    private readonly string _dir = Directory.CreateTempSubdirectory("flushpoint-hostile-settings").FullName;

    public void Dispose()
    {
        // Attributes are reset first because on Windows a recursive delete throws on a read-only
        // file.
        foreach (string f in Directory.EnumerateFiles(_dir, "*", SearchOption.AllDirectories))
        {
            File.SetAttributes(f, FileAttributes.Normal);
        }

        Directory.Delete(_dir, recursive: true);
    }

    private static readonly string[] Keys = ["mouseSensitivity", "invertY", "crouchToggle", "fieldOfView", "volume", "bindings"];

    /// <summary>
    /// Raw JSON fragments, pasted unquoted after the colon. Bare NaN and Infinity are not JSON and
    /// spoil the whole file, while "NaN" in quotes parses but has the wrong type for a number.
    /// 1e308 is valid JSON yet overflows a float to infinity.
    /// </summary>
    private static readonly string[] Values =
    [
        "NaN", "\"NaN\"", "Infinity", "-Infinity", "1e308", "-1e308", "1e-45", "-0", "0", "-1", "99999999999999999999",
        "\"\"", "null", "true", "[]", "{}", "[1,2,3]", "\"W\"", "{\"jump\": 5}", "{\"jump\": [\"A\",\"B\",\"C\"]}",
        "{\"jump\": \"NoSuchKey\"}", "{\"nothing\": \"W\"}", "\"\\u0000\"",
    ];

    /// <summary>The generated files: name and bytes.</summary>
    public static IEnumerable<(string name, byte[] bytes)> Files()
    {
        // The fixed seed gives the same files on each run, so a failure can be repeated from its
        // name.
        var random = new GameRandom(1234);
        string good = """{ "mouseSensitivity": 1.5, "invertY": true, "fieldOfView": 90, "volume": 0.5, "bindings": { "jump": "F" } }""";
        // The good text has 107 characters, so cuts at 1, 8, 15 up to 106 give 16 files; the last
        // lacks just the closing brace.
        for (int cut = 1; cut < good.Length; cut += 7)
        {
            yield return ($"truncated at {cut}", Encoding.UTF8.GetBytes(good[..cut]));
        }

        for (int i = 0; i < 70; i++)
        {
            var sb = new StringBuilder("{");
            int n = random.Range(1, 4);
            // The upper bound is exclusive, so a file has one to three entries. Keys are drawn
            // independently and may repeat within one file.
            for (int k = 0; k < n; k++)
            {
                sb.Append(k > 0 ? "," : string.Empty).Append('"').Append(Keys[random.Range(0, Keys.Length)]).Append("\":")
                  .Append(Values[random.Range(0, Values.Length)]);
            }

            // The name is built before the closing brace is appended, so it adds a brace of its
            // own to show the full text.
            yield return ($"wrong values {i}: {sb}}}", Encoding.UTF8.GetBytes(sb.Append('}').ToString()));
        }

        // Brackets balance here and in the next file (501 opened, 501 closed), so depth is the
        // only strain on the parser.
        yield return ("nested 10,000 deep", Encoding.UTF8.GetBytes(new string('[', 10_000) + new string(']', 10_000)));
        yield return ("nested objects", Encoding.UTF8.GetBytes("{\"bindings\":" + string.Concat(Enumerable.Repeat("{\"a\":", 500)) + "1" + new string('}', 501)));
        yield return ("10 MB of spaces and a value", Encoding.UTF8.GetBytes("{\"volume\":" + new string(' ', 10 * 1024 * 1024) + "0.5}"));
        yield return ("10 MB array", Encoding.UTF8.GetBytes("{\"volume\":[" + string.Join(",", Enumerable.Repeat("1", 5 * 1024 * 1024)) + "]}"));
        var binary = new byte[4096];
        for (int i = 0; i < binary.Length; i++)
        {
            binary[i] = (byte)random.Range(0, 256);
        }

        yield return ("binary", binary);
        yield return ("invalid UTF-8", [(byte)'{', (byte)'"', 0xC3, 0x28, (byte)'"', (byte)':', (byte)'1', (byte)'}']);
        // GetBytes adds no byte-order mark, so nothing announces the encoding: each ASCII
        // character is simply followed by a zero byte.
        yield return ("a UTF-16 file", Encoding.Unicode.GetBytes("{\"volume\": 0.5}"));
        yield return ("a byte-order mark and good JSON", [0xEF, 0xBB, 0xBF, .. Encoding.UTF8.GetBytes("{\"volume\": 0.5}")]);
        yield return ("empty", []);
        yield return ("only whitespace", Encoding.UTF8.GetBytes(" \n\t "));
        yield return ("a JSON string", Encoding.UTF8.GetBytes("\"settings\""));
        yield return ("a duplicate key", Encoding.UTF8.GetBytes("{\"volume\": 0.5, \"volume\": NaN}"));
        yield return ("comments and a trailing comma", Encoding.UTF8.GetBytes("{ // hi\n \"volume\": 0.5, }"));
        yield return ("a huge key", Encoding.UTF8.GetBytes("{\"" + new string('k', 100_000) + "\": 1}"));
        yield return ("a control character in a key", Encoding.UTF8.GetBytes("{\"vol\u001bume\": 1}"));
        yield return ("a NUL in the middle", Encoding.UTF8.GetBytes("{\"volume\": 0.5\0}"));
    }

    [Fact]
    public void Every_hostile_file_gives_sane_settings_at_most_one_warning_and_stays_unchanged()
    {
        int count = 0;
        foreach ((string name, byte[] bytes) in Files())
        {
            count++;
            string path = Path.Combine(_dir, $"settings-{count}.json");
            File.WriteAllBytes(path, bytes);
            DateTime written = File.GetLastWriteTimeUtc(path);
            var sink = new MemoryLogSink();

            GameSettings s = SettingsFile.Load(path, new Log(sink));

            Assert.True(sink.entries.Count(e => e.level >= LogLevel.Warning) <= 1, $"{name}: {string.Join(" | ", sink.entries)}");
            // Keeps a warning from quoting its input whole, as the 100,000-character key would
            // otherwise fill the log.
            Assert.All(sink.entries, e => Assert.True(e.message.Length < 2000, $"{name}: a {e.message.Length}-character warning"));
            AssertSane(s, name);
            Assert.Equal(bytes, File.ReadAllBytes(path));
            Assert.Equal(written, File.GetLastWriteTimeUtc(path));
        }

    }

    [Fact]
    public void A_folder_in_the_files_place_gives_the_defaults_and_one_warning()
    {
        string path = Path.Combine(_dir, "settings.json");
        Directory.CreateDirectory(path);
        AssertDefaultsWithOneWarning(path);
    }

    [UnreadableFileFact]
    [System.Runtime.Versioning.UnsupportedOSPlatform("windows")]
    public void An_unreadable_file_gives_the_defaults_and_one_warning()
    {
        string path = Path.Combine(_dir, "settings.json");
        File.WriteAllText(path, "{\"volume\": 0.5}");
        // With no permission bits the file exists but opening it is denied, a different path
        // through the loader than a missing file.
        File.SetUnixFileMode(path, UnixFileMode.None);
        AssertDefaultsWithOneWarning(path);
    }

    /// <summary>
    /// Exactly one entry at Warning level is required; entries at other levels are not counted.
    /// Volume alone stands for the defaults.
    /// </summary>
    private static void AssertDefaultsWithOneWarning(string path)
    {
        var sink = new MemoryLogSink();
        GameSettings s = SettingsFile.Load(path, new Log(sink));
        Assert.Single(sink.entries, e => e.level == LogLevel.Warning);
        Assert.Equal(new GameSettings().volume, s.volume);
    }

    /// <summary>
    /// Bounds are looser than the loader's own clamping: they ask only for values a camera and
    /// mixer can use. The finite check matters most for sensitivity, which has no upper bound here,
    /// so infinity would pass.
    /// </summary>
    private static void AssertSane(GameSettings s, string name)
    {
        Assert.True(float.IsFinite(s.mouseSensitivity) && s.mouseSensitivity >= 0f, $"{name}: sensitivity {s.mouseSensitivity}");
        Assert.True(float.IsFinite(s.fieldOfView) && s.fieldOfView is > 1f and < 179f, $"{name}: field of view {s.fieldOfView}");
        Assert.True(float.IsFinite(s.volume) && s.volume is >= 0f and <= 1f, $"{name}: volume {s.volume}");
        Assert.NotNull(s.bindings);
    }
}
