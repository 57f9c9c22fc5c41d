/*
 * Checks how round results merge into the bests of one difficulty, and how those bests survive a
 * trip through a JSON file. Rounds enter through Record, Save writes them into the test folder,
 * and Load reads them back, with log lines gathered in one sink. xUnit builds a new instance of
 * the class for each test case, so a warning count covers that case alone.
 */
using Flushpoint.Engine.Core;
using Flushpoint.Game.Round;
using Flushpoint.Game.Settings;
using Flushpoint.Tests.Shared;

namespace Flushpoint.Game.Tests.Round;

/// <summary>The best results file: what a win keeps, a round trip, and damaged files that never crash or vanish.</summary>
public sealed class ResultsStoreTests : IDisposable
{
    private readonly TestFolder _folder = new("results");
    private readonly MemoryLogSink _sink = new();

    public void Dispose() => _folder.Dispose();

    /// <summary>
    /// Builds a new store on each use, so a Load after a Save depends on what reached the disk, not
    /// on fields of an earlier store object.
    /// </summary>
    private ResultsStore Store => new(_folder.File(ResultsStore.FileName));

    [Fact]
    public void Each_best_is_its_own_and_a_save_reads_back_the_same()
    {
        // Catches one round's figures standing in for all bests, and a difficulty's results landing on another.
        var results = new BestResults();
        Assert.True(results[Difficulty.Hard].Record(new RoundResult(Difficulty.Hard, 300f, 30, 100, 40, 5)));
        // Slower than 300 s, so Record returns false, yet its 45 hits from 50 shots (0.9) and its
        // 2 deaths still become bests.
        Assert.False(results[Difficulty.Hard].Record(new RoundResult(Difficulty.Hard, 320f, 30, 50, 45, 2)));
        // The faster time makes this true, while zero shots must leave the 0.9 accuracy alone and
        // 9 deaths must not replace 2.
        Assert.True(results[Difficulty.Hard].Record(new RoundResult(Difficulty.Hard, 280.5f, 30, 0, 0, 9)));
        BestResult hard = results[Difficulty.Hard];
        Assert.Equal((3, 280.5f, 0.9f, 2), (hard.wins, hard.bestTime, hard.bestAccuracy, hard.fewestDeaths));

        Assert.True(Store.Save(results, new Log(_sink), out string note));
        Assert.Equal(string.Empty, note);
        BestResults read = Store.Load(new Log(_sink));
        Assert.Equal((3, 280.5f, 0.9f, 2), (read[Difficulty.Hard].wins, read[Difficulty.Hard].bestTime, read[Difficulty.Hard].bestAccuracy, read[Difficulty.Hard].fewestDeaths));
        Assert.False(read[Difficulty.Easy].any);
        Assert.False(read[Difficulty.Normal].any);
        Assert.Empty(_sink.Lines(LogLevel.Warning));
        Assert.False(File.Exists(Store.path + ".tmp"));
    }

    private const string WholeNormal = "\"normal\": { \"wins\": 4, \"bestTime\": 99.5, \"bestAccuracy\": 0.25, \"fewestDeaths\": 1 }";

    /// <summary>
    /// A bad easy entry or an unknown difficulty costs only itself, so normal keeps its 4 wins.
    /// Text that does not parse gives 0, and so does the last case: it is cut off mid-entry, which
    /// loses even its complete normal entry.
    /// </summary>
    [Theory]
    [InlineData("not json at all", 0)]
    [InlineData("[1, 2]", 0)]
    [InlineData("{ " + WholeNormal + ", \"easy\": { \"wins\": 2, \"bestTime\": -5, \"bestAccuracy\": 0.5, \"fewestDeaths\": 0 } }", 4)]
    [InlineData("{ " + WholeNormal + ", \"easy\": { \"wins\": 2, \"bestTime\": 60, \"bestAccuracy\": 7, \"fewestDeaths\": 0 } }", 4)]
    [InlineData("{ " + WholeNormal + ", \"easy\": { \"wins\": 2 } }", 4)]
    [InlineData("{ " + WholeNormal + ", \"impossible\": { \"wins\": 1, \"bestTime\": 60, \"bestAccuracy\": 0.5, \"fewestDeaths\": 0 } }", 4)]
    [InlineData("{ " + WholeNormal + ", \"easy\": { \"wins\": 2, \"bestTime\": 60 ", 0)]
    public void A_damaged_file_warns_once_keeps_what_is_whole_and_is_kept_as_bad_at_the_next_save(string text, int normalWins)
    {
        // Catches a half-read entry showing a best no round made, and a damaged file written over unseen.
        File.WriteAllText(Store.path, text);
        BestResults read = Store.Load(new Log(_sink));
        Assert.Single(_sink.Lines(LogLevel.Warning));
        Assert.False(read[Difficulty.Easy].any);
        Assert.Equal(normalWins, read[Difficulty.Normal].wins);

        // The damaged easy entry was dropped on load, so this win counts as 1 below, not as 3.
        read[Difficulty.Easy].Record(new RoundResult(Difficulty.Easy, 50f, 10, 10, 5, 0));
        Assert.True(Store.Save(read, new Log(_sink), out string note));
        Assert.Contains("results.json.bad", note);
        Assert.Equal(text, File.ReadAllText(Store.badPath));
        BestResults again = Store.Load(new Log(_sink));
        Assert.Equal((1, normalWins), (again[Difficulty.Easy].wins, again[Difficulty.Normal].wins));
    }

    [Fact]
    public void A_missing_file_is_no_results_yet_and_an_unwritable_place_says_so_without_a_throw()
    {
        // Absence is not damage: the entry is empty and no warning is logged.
        Assert.False(Store.Load(new Log(_sink))[Difficulty.Normal].any);
        Assert.Empty(_sink.Lines(LogLevel.Warning));

        // A folder where the file should be: the save fails with a note, nothing thrown, the folder left alone.
        Directory.CreateDirectory(Store.path);
        Assert.False(Store.Save(new BestResults(), new Log(_sink), out string note));
        Assert.Contains("could not be saved", note);
        Assert.True(Directory.Exists(Store.path));
    }
}
