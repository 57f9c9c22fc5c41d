/*
 * Maps keys to a round's wording in two languages. The constants spell the keys, Table pairs them
 * with an English and a Chinese text, and both lookups go through Find and take their own column
 * of the row it returns. Placeholders come back unfilled, since nothing is formatted here. A new
 * text needs a constant and a row; without the row, its key is returned as the text.
 */
namespace Flushpoint.Game.Round;

/// <summary>
/// The rounds' player-facing texts in one table, English and Chinese, by key, so they can move into a
/// game-wide language table as they are. "{0}" and "{1}" are filled in by the caller.
/// </summary>
public static class RoundTexts
{
    public const string Goal = "goal";
    public const string GoalShort = "goal.short";
    public const string Won = "won";
    public const string GivenUp = "given.up";
    public const string Time = "time";
    public const string Kills = "kills";
    public const string Shots = "shots";
    public const string Accuracy = "accuracy";
    public const string Deaths = "deaths";
    public const string Best = "best";
    /// <summary>
    /// Needs four values in order: difficulty, time, accuracy, deaths. Both languages must number
    /// them alike, so one argument list fits either.
    /// </summary>
    public const string BestLine = "best.line";
    public const string NoBest = "best.none";
    public const string NewBest = "best.new";
    public const string PlayAgain = "play.again";
    public const string Quit = "quit";
    public const string GiveUp = "give.up";
    public const string DifficultyHint = "difficulty.hint";
    public const string Easy = "easy";
    public const string Normal = "normal";
    public const string Hard = "hard";

    /// <summary>Key, English, Chinese.</summary>
    public static readonly (string key, string english, string chinese)[] Table =
    [
        (Goal, "Flush {0} toilet men. They come back: keep going.", "冲走 {0} 个马桶人。他们会回来：继续战斗。"),
        (GoalShort, "FLUSH {0} TOILET MEN", "冲走 {0} 个马桶人"),
        (Won, "ROUND WON", "本局胜利"),
        (GivenUp, "ROUND GIVEN UP", "本局已放弃"),
        (Time, "Time", "用时"),
        (Kills, "Toilet men flushed", "冲走马桶人"),
        (Shots, "Shots fired / hit", "开枪 / 命中"),
        (Accuracy, "Accuracy", "命中率"),
        (Deaths, "Deaths", "死亡"),
        (Best, "Best so far", "最佳成绩"),
        (BestLine, "Best on {0}: {1}, {2} accuracy, {3} deaths", "{0}最佳：{1}，命中率 {2}，死亡 {3}"),
        (NoBest, "No round won on {0} yet", "{0}尚未胜利"),
        (NewBest, "NEW BEST TIME!", "新纪录！"),
        (PlayAgain, "PLAY AGAIN", "再玩一次"),
        (Quit, "QUIT", "退出"),
        (GiveUp, "Give up", "放弃本局"),
        (DifficultyHint, "Difficulty: click, or F1 F2 F3, or the d-pad", "难度：点击，或按 F1 F2 F3，或方向键"),
        (Easy, "EASY", "简单"),
        (Normal, "NORMAL", "普通"),
        (Hard, "HARD", "困难"),
    ];

    /// <summary>The English text of <paramref name="key"/>; the key itself when the table lacks it.</summary>
    public static string English(string key) => Find(key).english;

    /// <summary>
    /// Falls back like English: "quit" gives 退出, but an unlisted "pause" gives "pause".
    /// </summary>
    public static string Chinese(string key) => Find(key).chinese;

    /// <summary>
    /// Scans from the top with an exact, case-sensitive match, so a duplicate key's later row is
    /// never reached.
    /// </summary>
    private static (string key, string english, string chinese) Find(string key)
    {
        foreach (var row in Table)
        {
            if (row.key == key)
            {
                return row;
            }
        }

        // The key fills every column, so neither lookup needs a null check.
        return (key, key, key);
    }
}
