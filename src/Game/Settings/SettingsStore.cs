using System.Text;
using Flushpoint.Engine.Core;

namespace Flushpoint.Game.Settings;

/// <summary>
/// Saves the settings file safely. The text goes to a temporary file beside it, is flushed to the disk,
/// and is renamed over the old file, so a crash mid-write leaves the old file whole. A file there that
/// cannot be read (or not wholly: bad JSON, unknown names, bad values) is never overwritten silently: it
/// is kept as "settings.json.bad" (replacing an older one) and the save's note says so.
/// </summary>
public sealed class SettingsStore
{
    public SettingsStore(string? path = null)
    {
        this.path = string.IsNullOrWhiteSpace(path) ? SettingsFile.OverridePath ?? SettingsFile.DefaultPath : path;
    }

    /// <summary>The file written: the one given, the one chosen with --settings, or the usual one.</summary>
    public string path { get; }

    /// <summary>Where an unreadable file is kept.</summary>
    public string badPath => path + ".bad";

    /// <summary>Called with the temporary file after half the text is written (tests interrupt the write here).</summary>
    public Action<FileStream>? midWrite { get; set; }

    /// <summary>Writes <paramref name="settings"/>; false when nothing could be written (the note says why).</summary>
    public bool Save(GameSettings settings, Log log, out string note)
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

            byte[] bytes = Encoding.UTF8.GetBytes(SettingsWriter.ToJson(settings));
            using (var stream = new FileStream(temp, FileMode.Create, FileAccess.Write, FileShare.None))
            {
                int half = bytes.Length / 2;
                stream.Write(bytes, 0, half);
                midWrite?.Invoke(stream);
                stream.Write(bytes, half, bytes.Length - half);
                stream.Flush(flushToDisk: true);
            }

            if (File.Exists(path) && !IsWhole(path))
            {
                try
                {
                    File.Move(path, badPath, overwrite: true);
                    note = $"The old settings file could not be read; it is kept as {Path.GetFileName(badPath)}.";
                    log.Warning($"Settings: \"{path}\" could not be read; kept as \"{badPath}\" and written anew.");
                }
                catch (FileNotFoundException)
                {
                    // It vanished since it was looked at: there is nothing left to keep.
                }
            }

            File.Move(temp, path, overwrite: true);
            log.Info($"Settings saved to \"{path}\".");
            return true;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException or NotSupportedException or ArgumentException)
        {
            TryDelete(temp);
            note = $"Settings could not be saved: {e.Message}";
            log.Warning($"Settings: cannot write \"{path}\": {e.Message}; the old file is left as it was.");
            return false;
        }
    }

    // Whole: it reads and parses without a single problem, as every file this store writes does.
    private static bool IsWhole(string file)
    {
        string text;
        try
        {
            text = File.ReadAllText(file);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            return false;
        }

        var problems = new List<string>();
        SettingsFile.Parse(text, new GameSettings(), problems);
        return problems.Count == 0;
    }

    private static void TryDelete(string file)
    {
        try
        {
            File.Delete(file);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            // A leftover temporary file is harmless: the next save replaces it.
        }
    }
}
