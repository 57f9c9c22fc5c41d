using System.Globalization;
using Flushpoint.Engine.Core;
using Flushpoint.Engine.Input;
using Flushpoint.Engine.Platform;

namespace Flushpoint.Desktop.Hosting;

/// <summary>
/// Reads a text file of input events into a <see cref="ScriptedInput"/>. One event per line:
/// "FRAME down|up|tap KEY", "FRAME hold KEY TOFRAME", "FRAME mouse DX DY", "FRAME mouse-at X Y",
/// "FRAME scroll NOTCHES", "FRAME touch-down|touch-move ID X Y", "FRAME touch-up ID", "FRAME gyro X Y Z" (the gyroscope's rate in
/// rad/s from that frame on: X turns the view up, Y right, Z rolls). Mouse DY is positive up, and positions count
/// from the bottom-left corner, as the game's input reports them. Blank lines and lines starting with # are
/// skipped; bad lines are skipped too, the first few reported and the rest counted.
/// </summary>
public static class InputScript
{
    /// <summary>Bad lines quoted one by one before the rest are only counted.</summary>
    public const int ReportedBadLines = 5;

    /// <summary>Files larger than this are not scripts (the play-through's is some 26 KB).</summary>
    public const long MaxFileBytes = 16L * 1024 * 1024;

    private const int QuoteLength = 60;

    /// <summary>Reads the file at <paramref name="path"/>; false with the reason when it cannot be read at all.</summary>
    public static bool TryLoad(string path, Log log, out ScriptedInput? script, out string? error)
    {
        script = null;
        error = null;
        string shown = CommandLine.Printable(path);
        if (Directory.Exists(path))
        {
            error = $"--script {shown} is a folder, not a script file.";
            return false;
        }

        if (!File.Exists(path))
        {
            error = $"--script {shown}: the file does not exist.";
            return false;
        }

        if (!BoundedFile.TryReadText(path, MaxFileBytes, out string text, out string why))
        {
            error = $"--script {shown} cannot be used: {why}.";
            return false;
        }

        script = Parse(BoundedFile.Lines(text), log, Path.GetFileName(path));
        return true;
    }

    public static ScriptedInput Parse(IEnumerable<string> lines, Log log, string source = "script")
    {
        var script = new ScriptedInput();
        int lineNo = 0;
        int bad = 0;
        foreach (string raw in lines)
        {
            lineNo++;
            string line = raw.Trim();
            if (line.Length == 0 || line.StartsWith('#'))
            {
                continue;
            }

            string[] p = line.Split((char[]?)null, StringSplitOptions.RemoveEmptyEntries);
            if (!TryApply(script, p))
            {
                bad++;
                if (bad <= ReportedBadLines)
                {
                    log.Warning($"{source}:{lineNo}: cannot read \"{Quote(line)}\"; line skipped.");
                }
            }
        }

        if (bad > ReportedBadLines)
        {
            log.Warning($"{source}: {bad - ReportedBadLines} more lines could not be read and were skipped ({bad} bad lines of {lineNo}).");
        }

        return script;
    }

    // A junk file must not write raw bytes (escape sequences) to the terminal, nor whole megabytes; bytes
    // that were not UTF-8 read as U+FFFD and show as '?' like the rest of the junk.
    private static string Quote(string line) => CommandLine.Printable(line, QuoteLength).Replace('\uFFFD', '?');

    private static bool TryApply(ScriptedInput s, string[] p)
    {
        if (p.Length < 2 || !Int(p[0], out int frame) || frame < 1)
        {
            return false;
        }

        switch (p[1].ToLowerInvariant())
        {
            case "down" when p.Length == 3 && KeyOf(p[2], out Key k):
                s.KeyDown(frame, k);
                return true;
            case "up" when p.Length == 3 && KeyOf(p[2], out Key k):
                s.KeyUp(frame, k);
                return true;
            case "tap" when p.Length == 3 && KeyOf(p[2], out Key k):
                s.Tap(frame, k);
                return true;
            case "hold" when p.Length == 4 && KeyOf(p[2], out Key k) && Int(p[3], out int to) && to >= frame:
                s.Hold(k, frame, to);
                return true;
            case "mouse" when p.Length == 4 && Num(p[2], out float dx) && Num(p[3], out float dy):
                s.MouseMove(frame, dx, dy);
                return true;
            case "mouse-at" when p.Length == 4 && Num(p[2], out float x) && Num(p[3], out float y):
                s.MouseAt(frame, x, y);
                return true;
            case "scroll" when p.Length == 3 && Num(p[2], out float notches):
                s.Scroll(frame, notches);
                return true;
            case "touch-down" when p.Length == 5 && Int(p[2], out int id) && Num(p[3], out float tx) && Num(p[4], out float ty):
                s.TouchDown(frame, id, tx, ty);
                return true;
            case "touch-move" when p.Length == 5 && Int(p[2], out int id) && Num(p[3], out float tx) && Num(p[4], out float ty):
                s.TouchMove(frame, id, tx, ty);
                return true;
            case "touch-up" when p.Length == 3 && Int(p[2], out int id):
                s.TouchUp(frame, id);
                return true;
            case "gyro" when p.Length == 5 && Num(p[2], out float gx) && Num(p[3], out float gy) && Num(p[4], out float gz):
                s.Gyro(frame, gx, gy, gz);
                return true;
            default:
                return false;
        }
    }

    private static bool KeyOf(string text, out Key key) =>
        Enum.TryParse(text, ignoreCase: true, out key) && key > Key.None && key < Key.Count && !int.TryParse(text, out _);

    private static bool Int(string t, out int v) => int.TryParse(t, NumberStyles.Integer, CultureInfo.InvariantCulture, out v);

    private static bool Num(string t, out float v) =>
        float.TryParse(t, NumberStyles.Float, CultureInfo.InvariantCulture, out v) && float.IsFinite(v);
}
