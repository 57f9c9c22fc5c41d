using System.Globalization;
using System.Numerics;
using System.Text;
using System.Text.Json.Nodes;
using Flushpoint.Desktop.Hosting;
using Flushpoint.Engine.Input;
using Flushpoint.Engine.Platform;
using Flushpoint.Game.Settings;

namespace Flushpoint.Desktop.Recording;

/// <summary>
/// The text form of a recording. A header, one line per frame that had input or changed its frame time or
/// window size, and a closing line:
/// <code>
/// flushpoint-recording 1
/// version 0.1.0+0123456789abcdef
/// seed 1
/// scene Game
/// android-sim false NO
/// settings {"mouseSensitivity":2.5}
/// 1 dt=0.016666668 screen=1280x720 +W m:3,-0.5
/// 2 -W td:0,100,200
/// end 2 check=0123456789abcdef
/// </code>
/// Frame lines come in rising order; "dt=" and "screen=" appear when the value changes (always on the
/// first line). The settings line (the settings file's JSON on one line) is what the replay plays with;
/// without it the replay plays on the defaults. Events, in the order the devices made them: +KEY / -KEY (press / release), m:DX,DY (mouse
/// movement), p:X,Y (cursor position), w:AMOUNT (wheel), td:ID,X,Y / tm:ID,X,Y (finger down / moved),
/// tu:ID / tc:ID (finger up / cancelled), gc:1 / gc:0 (pad plugged in / out), g+:BUTTON / g-:BUTTON
/// (pad button pressed / released), ga:AXIS,VALUE (pad axis moved), gy:X,Y,Z (gyroscope rate in rad/s
/// changed). Numbers are invariant-culture and round-trip exactly.
/// The last frame always has its line, and the end line carries a checksum of every line before it, so a
/// replay is either the session as it was recorded or refused.
/// </summary>
public static class RecordingFormat
{
    /// <summary>
    /// Parse compares the whole first line with this text, so changing it makes existing recordings
    /// unreadable.
    /// </summary>
    public const string Magic = "flushpoint-recording 1";

    /// <summary>Files larger than this are not recordings this program wrote (an hour of play takes some 15 MB).</summary>
    public const long MaxFileBytes = 64L * 1024 * 1024;

    /// <summary>
    /// "R" gives text that parses back to the same float, and the invariant culture keeps the
    /// decimal separator a point; a comma would collide with the one between X and Y.
    /// </summary>
    public static string F(float v) => v.ToString("R", CultureInfo.InvariantCulture);

    public static string Header(InputRecording r) =>
        $"{Magic}\nversion {r.version}\nseed {r.seed.ToString(CultureInfo.InvariantCulture)}\nscene {r.scene}\nandroid-sim {(r.androidSim ? "true" : "false")} {r.channel}\n" +
        $"{SettingsField} {r.settings}\n";

    private const string SettingsField = "settings";

    /// <summary>The settings as the recording's header holds them: what the settings file would say, on one line.</summary>
    public static string SettingsText(GameSettings settings) =>
        JsonNode.Parse(SettingsWriter.ToJson(settings))!.ToJsonString();

    /// <summary>The settings a recording's text names; false with the problems when they do not read cleanly.</summary>
    public static bool TryReadSettings(string text, out GameSettings settings, out string problems)
    {
        settings = new GameSettings();
        var found = new List<string>();
        SettingsFile.Parse(text, settings, found);
        problems = string.Join("; ", found);
        return found.Count == 0;
    }

    /// <summary>The frame's line; null when there is nothing to say about it.</summary>
    public static string? FrameLine(RecordedFrame f, float previousDt, int previousWidth, int previousHeight)
    {
        // The comparison is exact, so the smallest change in frame time is written out. Frame 1
        // gets its time whatever previousDt holds.
        bool dt = f.deltaTime != previousDt || f.frame == 1;
        // Frame 1 has no exception here. The caller must start with a previous size that differs
        // from the real one, such as 0 by 0, or the first line lacks the size that Parse demands.
        bool screen = f.screenWidth != previousWidth || f.screenHeight != previousHeight;
        if (!dt && !screen && f.events.Count == 0)
        {
            return null;
        }

        var sb = new StringBuilder();
        sb.Append(f.frame.ToString(CultureInfo.InvariantCulture));
        if (dt)
        {
            sb.Append(" dt=").Append(F(f.deltaTime));
        }

        if (screen)
        {
            sb.Append(" screen=").Append(f.screenWidth.ToString(CultureInfo.InvariantCulture)).Append('x').Append(f.screenHeight.ToString(CultureInfo.InvariantCulture));
        }

        foreach (string e in f.events)
        {
            sb.Append(' ').Append(e);
        }

        // No line break is included; the caller adds it. With unchanged time and size, frame 2
        // holding one release of W becomes "2 -W".
        return sb.ToString();
    }

    /// <summary>Reads a recording; on failure <paramref name="error"/> is one sentence saying why.</summary>
    public static bool TryRead(string path, out InputRecording? recording, out string error)
    {
        recording = null;
        error = string.Empty;
        string shown = CommandLine.Printable(path);
        if (!BoundedFile.TryReadText(path, MaxFileBytes, out string text, out string unread, strict: true))
        {
            error = unread switch
            {
                "the file does not exist" => $"The recording {shown} does not exist.",
                "it is a folder, not a file" => $"The recording {shown} is a folder, not a file.",
                _ => $"The recording {shown} cannot be used: {unread}.",
            };
            return false;
        }

        List<string> lines = BoundedFile.Lines(text);
        string? why = Parse(lines, out recording);
        if (why != null && lines.Count >= 6 && lines[0] == Magic && lines[1].StartsWith("version ", StringComparison.Ordinal) &&
            lines[1] != "version " + BuildVersion.Current)
        {
            // Another build's file may be damaged only in this build's eyes: name the real difference.
            error = $"The recording {shown} was made by build {Clip(lines[1][8..])}; this is build {BuildVersion.Current}, which may play it differently.";
            recording = null;
            return false;
        }

        if (why != null)
        {
            error = $"The recording {shown} is damaged: {why}.";
            recording = null;
            return false;
        }

        if (recording!.version != BuildVersion.Current)
        {
            error = $"The recording {shown} was made by build {Clip(recording.version)}; this is build {BuildVersion.Current}, which may play it differently.";
            recording = null;
            return false;
        }

        return true;
    }

    /// <summary>Parses the lines of a recording; null on success, else what is wrong.</summary>
    public static string? Parse(IReadOnlyList<string> lines, out InputRecording? recording)
    {
        recording = null;
        if (lines.Count == 0 || lines[0] != Magic)
        {
            if (lines.Count > 0 && lines[0].Length > 0 && Magic.StartsWith(lines[0], StringComparison.Ordinal))
            {
                return CutShort;
            }

            return lines.Count > 0 && lines[0].StartsWith("flushpoint-recording ", StringComparison.Ordinal)
                ? $"it is format \"{Clip(lines[0])}\", this build reads \"{Magic}\""
                : "it does not start with the line \"" + Magic + "\"";
        }

        if (lines.Count < 6)
        {
            return CutShort;
        }

        if (!Field(lines[1], "version", out string version) || !Field(lines[2], "seed", out string seedText) ||
            !int.TryParse(seedText, NumberStyles.Integer, CultureInfo.InvariantCulture, out int seed) ||
            !Field(lines[3], "scene", out string scene) || scene.Length == 0 || !Field(lines[4], "android-sim", out string sim))
        {
            return "its header (version, seed, scene, android-sim) is incomplete";
        }

        string[] simParts = sim.Split(' ');
        if (simParts.Length != 2 || simParts[0] is not ("true" or "false"))
        {
            return "its android-sim line is not \"android-sim true|false CHANNEL\"";
        }

        // The same channels, in any case, as the command line takes.
        string channel = simParts[1].ToUpperInvariant();
        if (Array.IndexOf(CommandLine.Channels, channel) < 0)
        {
            return $"its channel \"{Clip(simParts[1])}\" is none of {string.Join(", ", CommandLine.Channels)}";
        }

        int body = 5;
        string settings = "{}";
        if (Field(lines[5], SettingsField, out string settingsText))
        {
            if (!TryReadSettings(settingsText, out _, out string problems))
            {
                return $"its settings line cannot be used ({Clip(problems)})";
            }

            settings = settingsText;
            body = 6;
        }

        var r = new InputRecording
        {
            version = version, seed = seed, scene = scene, androidSim = simParts[0] == "true", channel = channel, settings = settings,
        };
        float dt = 0f;
        int width = 0, height = 0, last = 0;
        for (int i = body; i < lines.Count; i++)
        {
            string line = lines[i];
            if (line.StartsWith("end ", StringComparison.Ordinal))
            {
                // The last frame always has its line, so the count is what the file holds, not a number
                // that could start a run of two billion frames.
                string[] endParts = line.Split(' ');
                if (i != lines.Count - 1 || endParts.Length != 3 ||
                    !int.TryParse(endParts[1], NumberStyles.None, CultureInfo.InvariantCulture, out int end) || end != last)
                {
                    return $"line {i + 1} is a misplaced or wrong end line (the last frame line is {last})";
                }

                if (endParts[2] != CheckField(Checksum(lines, i)))
                {
                    return "its checksum does not match its lines (the file was changed or damaged after it was written)";
                }

                recording = r;
                r.frameCount = end;
                r.frames.TrimExcess();
                return null;
            }

            string[] tokens = line.Split(' ', StringSplitOptions.RemoveEmptyEntries);
            if (tokens.Length == 0 || !int.TryParse(tokens[0], NumberStyles.None, CultureInfo.InvariantCulture, out int frame) || frame <= last)
            {
                return $"line {i + 1} does not start with a frame number after {last}";
            }

            var events = new List<string>();
            for (int t = 1; t < tokens.Length; t++)
            {
                string tok = tokens[t];
                if (tok.StartsWith("dt=", StringComparison.Ordinal))
                {
                    if (!TryFloat(tok.AsSpan(3), out dt) || !(dt > 0f) || dt > 10f)
                    {
                        return $"line {i + 1} has a bad frame time \"{Clip(tok)}\"";
                    }
                }
                else if (tok.StartsWith("screen=", StringComparison.Ordinal))
                {
                    string[] wh = tok[7..].Split('x');
                    if (wh.Length != 2 || !int.TryParse(wh[0], NumberStyles.None, CultureInfo.InvariantCulture, out width) ||
                        !int.TryParse(wh[1], NumberStyles.None, CultureInfo.InvariantCulture, out height) || width is < 1 or > 32768 || height is < 1 or > 32768)
                    {
                        return $"line {i + 1} has a bad window size \"{Clip(tok)}\"";
                    }
                }
                else if (IsEvent(tok))
                {
                    events.Add(tok);
                }
                else
                {
                    return $"line {i + 1} has an unknown event \"{Clip(tok)}\"";
                }
            }

            if (dt <= 0f || width == 0)
            {
                return $"line {i + 1} comes before any frame time and window size";
            }

            var f = new RecordedFrame(frame, dt, width, height);
            f.events.AddRange(events);
            r.frames.Add(f);
            last = frame;
        }

        return CutShort;
    }

    private const string CutShort = "it ends before its \"end\" line (the session was cut short)";

    /// <summary>The end line's last field: "check=" and the checksum of every line before it, as 16 hex digits.</summary>
    public static string CheckField(ulong checksum) => "check=" + checksum.ToString("x16", CultureInfo.InvariantCulture);

    /// <summary>64-bit FNV-1a of the first <paramref name="count"/> lines, each ended by "\n": what the recorder wrote before its end line.</summary>
    public static ulong Checksum(IReadOnlyList<string> lines, int count)
    {
        ulong h = ChecksumStart;
        for (int i = 0; i < count; i++)
        {
            h = ChecksumAdd(ChecksumAdd(h, lines[i]), "\n");
        }

        return h;
    }

    public const ulong ChecksumStart = 14695981039346656037UL;

    /// <summary>Adds <paramref name="text"/>'s UTF-16 code units to a running checksum.</summary>
    public static ulong ChecksumAdd(ulong h, ReadOnlySpan<char> text)
    {
        foreach (char c in text)
        {
            h = (h ^ (byte)c) * 1099511628211UL;
            h = (h ^ (byte)(c >> 8)) * 1099511628211UL;
        }

        return h;
    }

    /// <summary>Applies one event token to the input, through the same calls the devices made.</summary>
    public static void Apply(InputState s, string token)
    {
        if (token[0] is '+' or '-')
        {
            if (Enum.TryParse(token.AsSpan(1), out Key key))
            {
                if (token[0] == '+')
                {
                    s.PressKey(key);
                }
                else
                {
                    s.ReleaseKey(key);
                }
            }

            return;
        }

        int colon = token.IndexOf(':');
        ReadOnlySpan<char> args = token.AsSpan(colon + 1);
        switch (token[..colon])
        {
            case "m" when TryVector(args, out Vector2 v):
                s.MoveMouse(v);
                break;
            case "p" when TryVector(args, out Vector2 v):
                s.SetMousePosition(v);
                break;
            case "w" when TryFloat(args, out float a):
                s.Scroll(a);
                break;
            case "td" when TryFinger(args, out int id, out Vector2 v):
                s.TouchDown(id, v);
                break;
            case "tm" when TryFinger(args, out int id, out Vector2 v):
                s.TouchMove(id, v);
                break;
            case "tu" when int.TryParse(args, NumberStyles.Integer, CultureInfo.InvariantCulture, out int id):
                s.TouchUp(id);
                break;
            case "tc" when int.TryParse(args, NumberStyles.Integer, CultureInfo.InvariantCulture, out int id):
                s.TouchUp(id, canceled: true);
                break;
            case "gy" when TryVector3(args, out Vector3 g):
                s.SetGyro(g);
                break;
            case "gc":
                s.gamepad.SetConnected(args is "1");
                break;
            case "g+" when Enum.TryParse(args, out GamepadButton b):
                s.gamepad.PressButton(b);
                break;
            case "g-" when Enum.TryParse(args, out GamepadButton b):
                s.gamepad.ReleaseButton(b);
                break;
            case "ga" when TryAxis(args, out GamepadAxis axis, out float v):
                s.gamepad.SetAxis(axis, v);
                break;
        }
    }

    private static bool IsEvent(string tok)
    {
        if (tok.Length > 1 && tok[0] is '+' or '-')
        {
            return Enum.TryParse(tok.AsSpan(1), out Key k) && k > Key.None && k < Key.Count && !int.TryParse(tok.AsSpan(1), out _);
        }

        int colon = tok.IndexOf(':');
        if (colon < 1)
        {
            return false;
        }

        ReadOnlySpan<char> args = tok.AsSpan(colon + 1);
        return tok[..colon] switch
        {
            "m" or "p" => TryVector(args, out _),
            "w" => TryFloat(args, out _),
            "td" or "tm" => TryFinger(args, out _, out _),
            "tu" or "tc" => int.TryParse(args, NumberStyles.Integer, CultureInfo.InvariantCulture, out _),
            "gy" => TryVector3(args, out _),
            "gc" => args is "0" or "1",
            "g+" or "g-" => Enum.TryParse(args, out GamepadButton b) && b is >= 0 and < GamepadButton.Count && !int.TryParse(args, out _),
            "ga" => TryAxis(args, out _, out _),
            _ => false,
        };
    }

    private static bool Field(string line, string name, out string value)
    {
        value = string.Empty;
        // The space is part of the match, so "seed" alone fails, while "seed " succeeds with an
        // empty value. Callers must check for emptiness where it matters, as Parse does for the
        // scene.
        if (!line.StartsWith(name + " ", StringComparison.Ordinal))
        {
            return false;
        }

        value = line[(name.Length + 1)..];
        return true;
    }

    /// <summary>
    /// Parsing alone would let NaN and infinities through, so IsFinite refuses them. The Float
    /// style allows exponents, which F writes for very small or large values.
    /// </summary>
    private static bool TryFloat(ReadOnlySpan<char> s, out float v) =>
        float.TryParse(s, NumberStyles.Float, CultureInfo.InvariantCulture, out v) && float.IsFinite(v);

    private static bool TryVector3(ReadOnlySpan<char> s, out Vector3 v)
    {
        v = default;
        int comma = s.IndexOf(',');
        if (comma < 0 || !TryFloat(s[..comma], out float x) || !TryVector(s[(comma + 1)..], out Vector2 yz))
        {
            return false;
        }

        v = new Vector3(x, yz.X, yz.Y);
        return true;
    }

    private static bool TryVector(ReadOnlySpan<char> s, out Vector2 v)
    {
        v = default;
        // Splits at the first comma: "3,-0.5" gives 3 and -0.5. A further comma stays in the
        // second part and makes it fail, as the Float style allows no group separators.
        int comma = s.IndexOf(',');
        if (comma < 0 || !TryFloat(s[..comma], out float x) || !TryFloat(s[(comma + 1)..], out float y))
        {
            return false;
        }

        v = new Vector2(x, y);
        return true;
    }

    private static bool TryAxis(ReadOnlySpan<char> s, out GamepadAxis axis, out float v)
    {
        axis = default;
        v = 0f;
        int comma = s.IndexOf(',');
        // As with keys, a number in place of the axis name is refused. On failure axis or v may
        // already be set, so use them only when the result is true.
        return comma > 0 && Enum.TryParse(s[..comma], out axis) && axis is >= 0 and < GamepadAxis.Count && !int.TryParse(s[..comma], out _) &&
            TryFloat(s[(comma + 1)..], out v);
    }

    private static bool TryFinger(ReadOnlySpan<char> s, out int id, out Vector2 v)
    {
        id = 0;
        v = default;
        int comma = s.IndexOf(',');
        // Only the first comma separates the id: "0,100,200" gives finger 0 and leaves "100,200"
        // for TryVector.
        return comma > 0 && int.TryParse(s[..comma], NumberStyles.Integer, CultureInfo.InvariantCulture, out id) && TryVector(s[(comma + 1)..], out v);
    }

    // Never echo a long or binary token back to the terminal whole.
    private static string Clip(string s)
    {
        var sb = new StringBuilder();
        foreach (char c in s.Length > 40 ? s[..40] : s)
        {
            // Control characters and those beyond '~' become '?', so escape sequences in a damaged
            // file cannot act on the terminal.
            sb.Append(char.IsControl(c) || c > '~' ? '?' : c);
        }

        // The ellipsis marks a cut, so the result is at most 41 characters long.
        return s.Length > 40 ? sb.Append('…').ToString() : sb.ToString();
    }
}
