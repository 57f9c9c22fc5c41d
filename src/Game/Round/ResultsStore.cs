using System.Text;
using System.Text.Json;
using Flushpoint.Engine.Core;
using Flushpoint.Game.Settings;
using Flushpoint.Game.Localization;

namespace Flushpoint.Game.Round;

/// <summary>
/// The best results file, "results.json" beside the settings. Read whatever of it can be used (a problem is
/// one warning line, never a throw); saved as the settings are: to a temporary file, flushed, renamed over
/// the old one. A file there that could not be wholly read is kept as "results.json.bad" instead of being
/// overwritten.
/// </summary>
public sealed class ResultsStore
{
    public const string FileName = "results.json";

    public ResultsStore(string path) => this.path = path;

    public string path { get; }

    public string badPath => path + ".bad";

    /// <summary>The file beside the settings file this run uses (the one given with --settings, or the usual one).</summary>
    public static ResultsStore BesideSettings()
    {
        string settings = SettingsFile.OverridePath ?? SettingsFile.DefaultPath;
        string folder = Path.GetDirectoryName(Path.GetFullPath(settings)) ?? ".";
        return new ResultsStore(Path.Combine(folder, FileName));
    }

    /// <summary>The results in the file; a missing file is none yet, a damaged one gives what it can and a warning.</summary>
    public BestResults Load(Log log)
    {
        var results = new BestResults();
        if (!File.Exists(path))
        {
            return results;
        }

        var problems = new List<string>();
        try
        {
            Parse(File.ReadAllText(path), results, problems);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            problems.Add(e.Message);
        }

        if (problems.Count > 0)
        {
            log.Warning($"Results \"{path}\": {string.Join("; ", problems.Take(3))}. It is kept as \"{Path.GetFileName(badPath)}\" at the next save.");
        }

        return results;
    }

    /// <summary>Writes <paramref name="results"/>; false when nothing could be written (the note says why, in <paramref name="language"/>).</summary>
    public bool Save(BestResults results, Log log, out string note, Language language = Language.English)
    {
        note = string.Empty;
        string temp = path + ".tmp";
        try
        {
            string? folder = Path.GetDirectoryName(Path.GetFullPath(path));
            if (!string.IsNullOrEmpty(folder))
            {
                Directory.CreateDirectory(folder);
            }

            byte[] bytes = Encoding.UTF8.GetBytes(ToJson(results));
            using (var stream = new FileStream(temp, FileMode.Create, FileAccess.Write, FileShare.None))
            {
                stream.Write(bytes);
                stream.Flush(flushToDisk: true);
            }

            if (File.Exists(path) && !IsWhole(path))
            {
                try
                {
                    File.Move(path, badPath, overwrite: true);
                    note = Texts.ResultsKeptBad.Format(language, Path.GetFileName(badPath));
                    log.Warning($"Results: \"{path}\" could not be read; kept as \"{badPath}\" and written anew.");
                }
                catch (FileNotFoundException)
                {
                    // Gone since it was looked at: nothing left to keep.
                }
            }

            File.Move(temp, path, overwrite: true);
            return true;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException or NotSupportedException or ArgumentException)
        {
            try
            {
                File.Delete(temp);
            }
            catch (Exception again) when (again is IOException or UnauthorizedAccessException)
            {
                // A leftover temporary file is harmless: the next save replaces it.
            }

            note = Texts.ResultsNotSaved.Format(language, e.Message);
            log.Warning($"Results: cannot write \"{path}\": {e.Message}; the old file is left as it was.");
            return false;
        }
    }

    public static string ToJson(BestResults results)
    {
        using var buffer = new MemoryStream();
        using (var w = new Utf8JsonWriter(buffer, new JsonWriterOptions { Indented = true }))
        {
            w.WriteStartObject();
            for (Difficulty d = Difficulty.Easy; d <= Difficulty.Hard; d++)
            {
                BestResult best = results[d];
                if (!best.any)
                {
                    continue;
                }

                w.WriteStartObject(DifficultyNames.Of(d));
                w.WriteNumber("wins", best.wins);
                w.WriteNumber("bestTime", MathF.Round(best.bestTime, 2));
                w.WriteNumber("bestAccuracy", MathF.Round(best.bestAccuracy, 4));
                w.WriteNumber("fewestDeaths", best.fewestDeaths);
                w.WriteEndObject();
            }

            w.WriteEndObject();
        }

        return Encoding.UTF8.GetString(buffer.ToArray()) + "\n";
    }

    /// <summary>Fills <paramref name="results"/> from the file's text; problems are described, never thrown.</summary>
    public static void Parse(string text, BestResults results, List<string> problems)
    {
        JsonDocument doc;
        try
        {
            doc = JsonDocument.Parse(text, new JsonDocumentOptions { AllowTrailingCommas = true, CommentHandling = JsonCommentHandling.Skip });
        }
        catch (JsonException e)
        {
            problems.Add($"not valid JSON ({e.Message})");
            return;
        }

        using (doc)
        {
            if (doc.RootElement.ValueKind != JsonValueKind.Object)
            {
                problems.Add("the top level is not an object");
                return;
            }

            foreach (JsonProperty p in doc.RootElement.EnumerateObject())
            {
                if (!DifficultyNames.TryParse(p.Name, out Difficulty d) || p.Value.ValueKind != JsonValueKind.Object)
                {
                    problems.Add($"\"{Shown(p.Name)}\" is not a difficulty's results");
                    continue;
                }

                ReadBest(p.Value, results[d], problems);
            }
        }
    }

    // All four figures or none: a half-read entry would show a best that no round made.
    private static void ReadBest(JsonElement e, BestResult into, List<string> problems)
    {
        if (Count(e, "wins", out int wins) && Number(e, "bestTime", 0f, 360_000f, out float time) && Number(e, "bestAccuracy", 0f, 1f, out float accuracy)
            && Count(e, "fewestDeaths", out int deaths) && wins > 0)
        {
            into.wins = wins;
            into.bestTime = time;
            into.bestAccuracy = accuracy;
            into.fewestDeaths = deaths;
            return;
        }

        problems.Add("an entry lacks a figure or has one out of range");
    }

    private static bool Count(JsonElement e, string name, out int value)
    {
        value = 0;
        return e.TryGetProperty(name, out JsonElement v) && v.ValueKind == JsonValueKind.Number && v.TryGetInt32(out value) && value >= 0;
    }

    private static bool Number(JsonElement e, string name, float min, float max, out float value)
    {
        value = 0f;
        if (!e.TryGetProperty(name, out JsonElement v) || v.ValueKind != JsonValueKind.Number || !v.TryGetDouble(out double d) || !double.IsFinite(d) || d < min || d > max)
        {
            return false;
        }

        value = (float)d;
        return true;
    }

    private static bool IsWhole(string file)
    {
        try
        {
            var problems = new List<string>();
            Parse(File.ReadAllText(file), new BestResults(), problems);
            return problems.Count == 0;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            return false;
        }
    }

    private static string Shown(string name) => name.Length > 40 ? name[..40] + "…" : name;
}
