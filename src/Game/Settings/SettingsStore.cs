using System.Text;
using Flushpoint.Engine.Core;
using Flushpoint.Engine.Platform;
using Flushpoint.Game.Localization;

namespace Flushpoint.Game.Settings;

/// <summary>
/// Saves the settings file safely. The text goes to a temporary file of this process's own beside it, is
/// flushed to the disk, and is renamed over the old file, so a crash mid-write leaves the old file whole and
/// two games saving at once never touch each other's half-written text. A file there that cannot be read (or
/// not wholly: bad JSON, unknown names, bad values) is never overwritten silently: it is kept as
/// "settings.json.bad" (replacing an older one) and the save's note says so. A read-only file is left alone,
/// and a link is written through to the file it points at.
/// </summary>
public sealed class SettingsStore
{
    private const int Attempts = 3;

    private static readonly HashSet<string> Told = new();
    private static int _saves;

    static SettingsStore()
    {
        ProcessWide.Register("SettingsStore", static () =>
        {
            lock (Told)
            {
                Told.Clear();
            }
        });
    }

    public SettingsStore(string? path = null)
    {
        this.path = string.IsNullOrWhiteSpace(path) ? SettingsFile.ActivePath : path;
    }

    /// <summary>The file written: the one given, the one chosen with --settings, or the usual one.</summary>
    public string path { get; }

    /// <summary>Where an unreadable file is kept.</summary>
    public string badPath => Target(path) + ".bad";

    /// <summary>Called with the temporary file after half the text is written (tests interrupt the write here).</summary>
    public Action<FileStream>? midWrite { get; set; }

    /// <summary>Writes <paramref name="settings"/>; false when nothing could be written (the note says why, in <paramref name="language"/>).</summary>
    public bool Save(GameSettings settings, Log log, out string note, Language language = Language.English)
    {
        note = string.Empty;
        string target = Target(path);
        string shown = SettingsFile.Printable(target);
        if (IsReadOnly(target))
        {
            note = Texts.SettingsReadOnly[language];
            TellOnce(log, "read-only " + target, $"Settings: \"{shown}\" is read-only, so it is not written; changes last until the game ends.");
            return false;
        }

        if (File.Exists(target) && BoundedFile.WhyNotRegular(target, out _) is { } special)
        {
            // A pipe or a device is never moved aside and replaced by a file.
            note = Texts.SettingsNotRegular.Format(language, special);
            TellOnce(log, "special " + target, $"Settings: \"{shown}\" is not a regular file ({special}), so it is not written; changes last until the game ends.");
            return false;
        }

        string? folder = Path.GetDirectoryName(Path.GetFullPath(target));
        try
        {
            if (!string.IsNullOrEmpty(folder))
            {
                Directory.CreateDirectory(folder);
            }
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException or NotSupportedException or ArgumentException)
        {
            note = Texts.SettingsNoFolder.Format(language, SettingsFile.Printable(folder ?? string.Empty), e.Message);
            TellOnce(log, "folder " + folder, $"Settings: cannot make the folder \"{SettingsFile.Printable(folder ?? string.Empty)}\" ({e.Message}); changes last until the game ends.");
            return false;
        }

        byte[] bytes = Encoding.UTF8.GetBytes(SettingsWriter.ToJson(settings));
        string temp = $"{target}.{Environment.ProcessId}-{Interlocked.Increment(ref _saves)}.tmp";
        for (int attempt = 1; ; attempt++)
        {
            try
            {
                Write(temp, bytes, target);
                KeepIfUnreadable(target, log, ref note, language);
                File.Move(temp, target, overwrite: true);
                log.Info($"Settings saved to \"{shown}\".");
                return true;
            }
            catch (Exception e) when (e is IOException or UnauthorizedAccessException or NotSupportedException or ArgumentException)
            {
                TryDelete(temp);

                // Another game renaming its own save over the file at this moment is no reason to give up;
                // a write this process itself broke off (or a full disk) fails the same way every time.
                if (attempt < Attempts && e is IOException)
                {
                    Thread.Sleep(10 * attempt);
                    continue;
                }

                note = Texts.SettingsNotSaved.Format(language, e.Message);
                log.Warning($"Settings: cannot write \"{shown}\": {e.Message}; the old file is left as it was.");
                return false;
            }
        }
    }

    private void Write(string temp, byte[] bytes, string target)
    {
        using (var stream = new FileStream(temp, FileMode.CreateNew, FileAccess.Write, FileShare.None))
        {
            int half = bytes.Length / 2;
            stream.Write(bytes, 0, half);
            midWrite?.Invoke(stream);
            stream.Write(bytes, half, bytes.Length - half);
            stream.Flush(flushToDisk: true);
        }

        // The new file keeps the old one's permissions: a file the player made private stays private.
        if (!OperatingSystem.IsWindows() && File.Exists(target))
        {
            File.SetUnixFileMode(temp, File.GetUnixFileMode(target));
        }
    }

    // The file a link points at, through every link; the file itself otherwise.
    private static string Target(string file)
    {
        try
        {
            FileSystemInfo? final = File.ResolveLinkTarget(file, returnFinalTarget: true);
            return final?.FullName ?? file;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException or ArgumentException)
        {
            return file;
        }
    }

    // By its mode, not by trying: an administrator may write any file, and the player's choice stands for them too.
    private static bool IsReadOnly(string file)
    {
        try
        {
            if (!File.Exists(file))
            {
                return false;
            }

            if (OperatingSystem.IsWindows())
            {
                return (File.GetAttributes(file) & FileAttributes.ReadOnly) != 0;
            }

            return (File.GetUnixFileMode(file) & (UnixFileMode.UserWrite | UnixFileMode.GroupWrite | UnixFileMode.OtherWrite)) == 0;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            return false;
        }
    }

    private void KeepIfUnreadable(string target, Log log, ref string note, Language language)
    {
        if (!File.Exists(target) || IsWhole(target, out string first))
        {
            return;
        }

        // Every save renames a whole file into place, so text that changes under us is another game's save
        // landing, not damage: it is replaced like any whole file.
        Thread.Sleep(20);
        if (IsWhole(target, out string second) || second != first)
        {
            return;
        }

        try
        {
            File.Move(target, target + ".bad", overwrite: true);
            note = Texts.SettingsKeptBad.Format(language, Path.GetFileName(target) + ".bad");
            log.Warning($"Settings: \"{SettingsFile.Printable(target)}\" could not be read; kept as \"{SettingsFile.Printable(target)}.bad\" and written anew.");
        }
        catch (FileNotFoundException)
        {
            // It vanished since it was looked at: there is nothing left to keep.
        }
    }

    // Whole: it reads and parses without a single problem, as every file this store writes does.
    private static bool IsWhole(string file, out string text)
    {
        if (!BoundedFile.TryReadText(file, SettingsFile.MaxFileBytes, out text, out string why))
        {
            text = why;
            return false;
        }

        var problems = new List<string>();
        SettingsFile.Parse(text, new GameSettings(), problems);
        return problems.Count == 0;
    }

    private static void TellOnce(Log log, string key, string message)
    {
        lock (Told)
        {
            if (!Told.Add(key))
            {
                return;
            }
        }

        log.Warning(message);
    }

    private static void TryDelete(string file)
    {
        try
        {
            File.Delete(file);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            // A leftover temporary file is harmless: its name is this process's alone.
        }
    }
}
