namespace Flushpoint.Scenarios.PlayThrough;

/// <summary>
/// A bot's recording kept beside its test as a tracked script. Tests never write it: re-recording after a change
/// to the level or the game is done on purpose with <c>VARIABLE=1</c>, and a stale script fails, naming the first
/// line that differs and the command that records it anew.
/// </summary>
public static class RecordedScript
{
    public static void Check(string path, string recording, string recordVariable, string testFilter)
    {
        if (Environment.GetEnvironmentVariable(recordVariable) == "1")
        {
            File.WriteAllText(path, recording);
            return;
        }

        string[] want = recording.Split('\n');
        string[] have = File.Exists(path) ? File.ReadAllText(path).Replace("\r\n", "\n").Split('\n') : [];
        int first = 0;
        while (first < want.Length && first < have.Length && want[first] == have[first])
        {
            first++;
        }

        Assert.True(first == want.Length && have.Length == want.Length,
            $"{path} is stale: at line {first + 1} it says \"{Line(have, first)}\", the bot now sends \"{Line(want, first)}\". " +
            $"Re-record it with `{recordVariable}=1 dotnet test tests/Scenarios --filter {testFilter}` and commit it.");
    }

    private static string Line(string[] lines, int i) => i < lines.Length ? lines[i] : "(end of file)";
}
