using System.Globalization;
using System.Text.Json;
using Flushpoint.Desktop.Hosting;
using Flushpoint.Engine.Core;
using Flushpoint.Engine.Platform;

namespace Flushpoint.Desktop.Sdk;

/// <summary>
/// What the simulated host knows: channel, e-mail address, screen-size text, remote values and ad timings.
/// Read from a JSON file; anything missing or malformed is reported and replaced by its default.
/// </summary>
internal sealed class SimHostConfig
{
    /// <summary>Files larger than this are not host configs (the example is under 1 KB).</summary>
    public const long MaxFileBytes = 1024 * 1024;

    /// <summary>The number "getChannel" answers.</summary>
    public int channelNumber { get; set; }

    /// <summary>
    /// A JSON null in the file replaces this address with null, and "getServiceEmail" then answers
    /// null instead of the default.
    /// </summary>
    public string? email { get; set; } = "kefu@flushpoint.example";

    /// <summary>The text "getScreenSize" answers; null answers the window's real size.</summary>
    public string? screenSize { get; set; }

    /// <summary>Remote values by key name; a null value is answered as an absent text.</summary>
    public Dictionary<string, string?> remote { get; } = new(StringComparer.Ordinal);

    /// <summary>
    /// Copied into the countdown when a rewarded video opens, so a change while one is showing only
    /// affects the next.
    /// </summary>
    public float videoSeconds { get; set; } = 5f;

    /// <summary>
    /// The button of an interstitial video does not close it until this time has run out; with 0 it
    /// closes at once.
    /// </summary>
    public float interVideoSeconds { get; set; } = 3f;

    /// <summary>How long an ad or page stays up by itself when ads play on their own.</summary>
    public float autoCloseSeconds { get; set; } = 1.5f;

    /// <summary>Ads play to their end and close by themselves (headless runs, demos).</summary>
    public bool autoPlay { get; set; }

    /// <summary>
    /// The screen's cutout and rounded corners, in window pixels from each edge (a notch on the left of a
    /// landscape phone is a left inset); the game keeps its HUD and controls inside what is left.
    /// </summary>
    public ScreenInsets safeInsets { get; set; }

    /// <summary>The cutout alone, drawn over the picture so a screenshot shows what the game keeps clear of.</summary>
    public ScreenInsets cutout { get; set; }

    public float cornerRadius { get; set; }

    /// <summary>Kinds that have no ad to show: requests for them fail with ERROR.</summary>
    public HashSet<SimAdKind> noFill { get; } = new();

    /// <summary>
    /// Upper-casing by the invariant culture makes the match ignore case on every machine: "mi"
    /// gives 1 even under Turkish rules, where i does not become a plain I. A name outside the list
    /// gives 0.
    /// </summary>
    public static int ChannelNumber(string channelName) => channelName.ToUpperInvariant() switch
    {
        "MI" => 1,
        "OPPO" => 2,
        "VIVO" => 3,
        _ => 0,
    };

    /// <summary>Reads the file at <paramref name="path"/>; a missing or broken file gives the defaults.</summary>
    public static SimHostConfig Load(string? path, string channelName, Log log)
    {
        if (path == null)
        {
            return new SimHostConfig { channelNumber = ChannelNumber(channelName) };
        }

        if (!BoundedFile.TryReadText(path, MaxFileBytes, out string json, out string why))
        {
            log.Warning($"[android-sim] config {CommandLine.Printable(path)} cannot be read ({why}); using the defaults.");
            return new SimHostConfig { channelNumber = ChannelNumber(channelName) };
        }

        return Parse(json, channelName, log, Path.GetFileName(path));
    }

    public static SimHostConfig Parse(string json, string channelName, Log log, string source = "config")
    {
        // The channel's own number goes in first so that a "channelNumber" field can override it:
        // channel "OPPO" gives 2, but a file that says 7 makes the host answer 7.
        var c = new SimHostConfig { channelNumber = ChannelNumber(channelName) };
        JsonDocument doc;
        try
        {
            // Strict JSON refuses comments and trailing commas; these options let a hand-edited
            // file have both.
            doc = JsonDocument.Parse(json, new JsonDocumentOptions { AllowTrailingCommas = true, CommentHandling = JsonCommentHandling.Skip });
        }
        catch (JsonException e)
        {
            log.Warning($"[android-sim] {source} is not valid JSON ({e.Message}); using the defaults.");
            return c;
        }

        // Elements cannot be read once their document is disposed, so Read has to finish inside
        // this block and store plain strings, numbers and flags, not a JsonElement.
        using (doc)
        {
            if (doc.RootElement.ValueKind != JsonValueKind.Object)
            {
                log.Warning($"[android-sim] {source} must hold one JSON object; using the defaults.");
                return c;
            }

            // Fields apply in file order and a repeated name is not refused: the later
            // "videoSeconds" wins, while repeated "remote" or "noFill" fields add to what is
            // already there.
            foreach (JsonProperty p in doc.RootElement.EnumerateObject())
            {
                c.Read(p, log, source);
            }
        }

        return c;
    }

    private void Read(JsonProperty p, Log log, string source)
    {
        JsonElement v = p.Value;
        switch (p.Name)
        {
            case "email":
                if (TryText(out string? e))
                {
                    email = e;
                }

                break;
            case "screenSize":
                if (TryText(out string? size))
                {
                    screenSize = size;
                }

                break;
            case "channelNumber":
                if (v.ValueKind == JsonValueKind.Number && v.TryGetInt32(out int n))
                {
                    channelNumber = n;
                }
                else
                {
                    Bad();
                }

                break;
            case "remote":
                ReadRemote(v, log, source);
                break;
            case "videoSeconds":
                videoSeconds = Seconds(v, videoSeconds);
                break;
            case "interVideoSeconds":
                interVideoSeconds = Seconds(v, interVideoSeconds);
                break;
            case "autoCloseSeconds":
                autoCloseSeconds = Seconds(v, autoCloseSeconds);
                break;
            case "autoPlay":
                if (v.ValueKind is JsonValueKind.True or JsonValueKind.False)
                {
                    autoPlay = v.GetBoolean();
                }
                else
                {
                    Bad();
                }

                break;
            case "safeArea":
                ReadSafeArea(v, log, source);
                break;
            case "noFill":
                ReadNoFill(v, log, source);
                break;
            default:
                log.Warning($"[android-sim] {source}: unknown field \"{p.Name}\" ignored.");
                break;
        }

        bool TryText(out string? text)
        {
            text = v.ValueKind == JsonValueKind.String ? v.GetString() : null;
            if (v.ValueKind is JsonValueKind.String or JsonValueKind.Null)
            {
                return true;
            }

            Bad();
            return false;
        }

        void Bad()
        {
            log.Warning($"[android-sim] {source}: \"{p.Name}\" has an unusable value {v.GetRawText()}; keeping the default.");
        }

        float Seconds(JsonElement e, float fallback)
        {
            if (e.ValueKind == JsonValueKind.Number && e.TryGetDouble(out double d) && double.IsFinite(d) && d >= 0 && d <= 3600)
            {
                return (float)d;
            }

            Bad();
            return fallback;
        }
    }

    private void ReadRemote(JsonElement v, Log log, string source)
    {
        if (v.ValueKind != JsonValueKind.Object)
        {
            log.Warning($"[android-sim] {source}: \"remote\" must be an object of key names to values.");
            return;
        }

        // The host hands every value over as text, exactly as written: the game must cope with whatever it gets.
        foreach (JsonProperty r in v.EnumerateObject())
        {
            // The indexer overwrites, so a repeated key keeps its last value. Numbers keep their
            // spelling, 1.50 becoming "1.50" and not "1.5", and a nested object or list is passed
            // on as its JSON text.
            remote[r.Name] = r.Value.ValueKind switch
            {
                JsonValueKind.Null => null,
                JsonValueKind.String => r.Value.GetString(),
                JsonValueKind.True => "true",
                JsonValueKind.False => "false",
                _ => r.Value.GetRawText(),
            };
        }
    }

    /// <summary>{ "left", "top", "right", "bottom": cutout pixels, "cornerRadius": pixels }, every field optional.</summary>
    private void ReadSafeArea(JsonElement v, Log log, string source)
    {
        if (v.ValueKind != JsonValueKind.Object)
        {
            log.Warning($"[android-sim] {source}: \"safeArea\" must be an object of left, top, right, bottom and cornerRadius in pixels.");
            return;
        }

        float left = 0f, top = 0f, right = 0f, bottom = 0f, radius = 0f;
        foreach (JsonProperty e in v.EnumerateObject())
        {
            if (!(e.Value.ValueKind == JsonValueKind.Number && e.Value.TryGetDouble(out double d) && double.IsFinite(d) && d >= 0 && d <= 4096))
            {
                log.Warning($"[android-sim] {source}: \"safeArea\" entry \"{e.Name}\" must be a number of pixels from 0 to 4096; {e.Value.GetRawText()} ignored.");
                continue;
            }

            switch (e.Name)
            {
                case "left":
                    left = (float)d;
                    break;
                case "top":
                    top = (float)d;
                    break;
                case "right":
                    right = (float)d;
                    break;
                case "bottom":
                    bottom = (float)d;
                    break;
                case "cornerRadius":
                    radius = (float)d;
                    break;
                default:
                    log.Warning($"[android-sim] {source}: unknown \"safeArea\" entry \"{e.Name}\" ignored.");
                    break;
            }
        }

        cutout = new ScreenInsets(left, top, right, bottom);
        cornerRadius = radius;
        safeInsets = cutout.Max(ScreenInsets.ForCornerRadius(radius));
    }

    private void ReadNoFill(JsonElement v, Log log, string source)
    {
        if (v.ValueKind != JsonValueKind.Array)
        {
            log.Warning($"[android-sim] {source}: \"noFill\" must be a list of ad kinds.");
            return;
        }

        foreach (JsonElement e in v.EnumerateArray())
        {
            // Enum.TryParse also accepts a number written as text: "2" would come out as
            // InterVideo, so the int.TryParse test turns such entries away. Case is ignored, so
            // "intervideo" matches. A refused entry is skipped and the rest of the list still
            // counts.
            if (e.ValueKind == JsonValueKind.String && Enum.TryParse(e.GetString(), ignoreCase: true, out SimAdKind kind) &&
                Enum.IsDefined(kind) && !int.TryParse(e.GetString(), NumberStyles.Integer, CultureInfo.InvariantCulture, out _))
            {
                noFill.Add(kind);
            }
            else
            {
                log.Warning($"[android-sim] {source}: \"noFill\" entry {e.GetRawText()} is not one of banner, inter, interVideo, video, inner.");
            }
        }
    }
}
