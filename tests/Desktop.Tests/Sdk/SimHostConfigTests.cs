/*
 * Checks how the simulated host's JSON settings are read, both well formed and broken. Most tests
 * pass text through the Parse helper, and two go through Load to cover a missing file and the
 * example in the repository. The log sink is the second result of each read: a good file must
 * leave it empty, and a bad part must put a warning there while the setting keeps its default. The
 * channel name passed beside the JSON supplies the host number when the file gives none.
 */
using Flushpoint.Desktop.Sdk;
using Flushpoint.Engine.Core;

namespace Flushpoint.Desktop.Tests.Sdk;

/// <summary>The simulated host's config file is hand-written: every malformed part must be reported and fall back, never crash.</summary>
public sealed class SimHostConfigTests
{
    /// <summary>
    /// The test framework makes a new instance of the class for each case, so the entries counted
    /// are from that case's read alone.
    /// </summary>
    private readonly MemoryLogSink _sink = new();

    [Fact]
    public void A_full_file_sets_every_field_and_remote_values_become_texts_as_written()
    {
        SimHostConfig c = Parse("""
            { "email": "a@b.c", "screenSize": "1080x2340", "channelNumber": 7,
              "remote": { "is_shen_he": 1, "is_shield_area": "yes", "flag": true, "gone": null, "obj": { "x": 1 } },
              "videoSeconds": 2.5, "interVideoSeconds": 0, "autoCloseSeconds": 1, "autoPlay": true,
              "noFill": ["video", "Inner"] }
            """, "OPPO");

        // The file's channelNumber of 7 wins over the 2 that OPPO would give.
        Assert.Equal(("a@b.c", "1080x2340", 7), (c.email, c.screenSize, c.channelNumber));
        Assert.Equal("1", c.remote["is_shen_he"]);
        Assert.Equal("yes", c.remote["is_shield_area"]);
        Assert.Equal("true", c.remote["flag"]);
        // A null stays in the table as a key without text, and is not dropped.
        Assert.Null(c.remote["gone"]);
        // An object is kept as its source text, spaces included, and not written out anew.
        Assert.Equal("""{ "x": 1 }""", c.remote["obj"]);
        Assert.Equal((2.5f, 0f, 1f, true), (c.videoSeconds, c.interVideoSeconds, c.autoCloseSeconds, c.autoPlay));
        // Names match in any letter case, as "video" shows. They are sorted here so that the check
        // does not rest on the order they are held in.
        Assert.Equal([SimAdKind.Video, SimAdKind.Inner], c.noFill.Order());
        Assert.Empty(_sink.entries);
    }

    /// <summary>
    /// A corner of radius r takes r × (1 − 1/√2) from each side, so 100 gives 29.289. Where a side
    /// has its own inset the larger one counts, not the sum: 110 on the right stays 110. In the
    /// fourth case the negative, the text, the huge number and the unknown name each cost one
    /// warning, while the valid 40 is still used.
    /// </summary>
    [Theory]
    // json, left, top, right, bottom, warnings
    [InlineData("""{ "left": 96, "top": 12.5 }""", 96f, 12.5f, 0f, 0f, 0)]
    [InlineData("""{ "cornerRadius": 100 }""", 29.289322f, 29.289322f, 29.289322f, 29.289322f, 0)]
    [InlineData("""{ "right": 110, "cornerRadius": 100 }""", 29.289322f, 29.289322f, 110f, 29.289322f, 0)]
    [InlineData("""{ "left": -5, "bottom": "lots", "top": 1e9, "middle": 3, "right": 40 }""", 0f, 0f, 40f, 0f, 4)]
    [InlineData("[96]", 0f, 0f, 0f, 0f, 1)]
    public void The_safe_area_takes_the_cutout_and_the_corners_and_reports_what_it_cannot_use(string safeArea, float left, float top, float right, float bottom, int warnings)
    {
        // With two dollar signs a value needs double braces, which leaves the single braces as
        // plain JSON.
        SimHostConfig c = Parse($$"""{ "safeArea": {{safeArea}} }""", "MI");

        Assert.Equal(left, c.safeInsets.left, 3);
        Assert.Equal(top, c.safeInsets.top, 3);
        Assert.Equal(right, c.safeInsets.right, 3);
        Assert.Equal(bottom, c.safeInsets.bottom, 3);
        Assert.Equal(warnings, _sink.entries.Count);
    }

    [Theory]
    [InlineData("NO", 0)]
    [InlineData("MI", 1)]
    [InlineData("oppo", 2)]
    [InlineData("VIVO", 3)]
    public void The_channel_flag_gives_the_host_number(string flag, int number)
    {
        Assert.Equal(number, Parse("{}", flag).channelNumber);
    }

    /// <summary>
    /// Each case breaks one thing: the syntax, the outer shape, a type, a range or a name.
    /// 99999999999 is beyond the int limit of 2147483647, and "7" must not pass as an ad kind by
    /// its number. A misspelt name is reported too, or the typing error would go unnoticed.
    /// </summary>
    [Theory]
    [InlineData("not json")]
    [InlineData("[1, 2]")]
    [InlineData("""{ "email": 5 }""")]
    [InlineData("""{ "channelNumber": "two" }""")]
    [InlineData("""{ "channelNumber": 99999999999 }""")]
    [InlineData("""{ "videoSeconds": -1 }""")]
    [InlineData("""{ "autoPlay": "yes" }""")]
    [InlineData("""{ "remote": [1] }""")]
    [InlineData("""{ "noFill": ["popup", 3, "7"] }""")]
    [InlineData("""{ "emial": "typo@x.y" }""")]
    public void A_malformed_part_is_reported_and_keeps_its_default(string json)
    {
        SimHostConfig c = Parse(json, "MI");

        // The channel is MI, so the number to fall back to is 1 and not the one a new config
        // starts with.
        var defaults = new SimHostConfig { channelNumber = 1 };
        Assert.Equal((defaults.email, defaults.channelNumber, defaults.videoSeconds, defaults.autoPlay), (c.email, c.channelNumber, c.videoSeconds, c.autoPlay));
        Assert.Empty(c.remote);
        Assert.Empty(c.noFill);
        Assert.NotEmpty(_sink.Lines(LogLevel.Warning));
    }

    [Fact]
    public void A_missing_file_is_reported_and_gives_the_defaults()
    {
        // The new GUID makes sure that the folder does not exist. The channel must still be
        // applied, hence 3 for VIVO.
        SimHostConfig c = SimHostConfig.Load(Path.Combine(Path.GetTempPath(), "no-such-dir-" + Guid.NewGuid(), "sim.json"), "VIVO", new Log(_sink));

        Assert.Equal(3, c.channelNumber);
        Assert.Contains(_sink.Lines(LogLevel.Warning), l => l.Contains("cannot be read", StringComparison.Ordinal));
    }

    [Fact]
    public void The_example_config_in_the_repository_reads_without_a_warning()
    {
        string dir = AppContext.BaseDirectory;
        // Climbs from the test's output folder to the one holding the solution file. At the
        // drive's root GetDirectoryName returns null, and the throw ends the search there.
        while (!File.Exists(Path.Combine(dir, "Flushpoint.slnx")))
        {
            dir = Path.GetDirectoryName(dir) ?? throw new InvalidOperationException("repository root not found");
        }

        SimHostConfig c = SimHostConfig.Load(Path.Combine(dir, "src", "Desktop", "Sdk", "android-sim.example.json"), "OPPO", new Log(_sink));

        Assert.Equal("1080x2340", c.screenSize);
        Assert.Empty(_sink.entries);
    }

    private SimHostConfig Parse(string json, string channel) => SimHostConfig.Parse(json, channel, new Log(_sink));
}
