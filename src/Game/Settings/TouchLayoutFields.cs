/*
 * Moves touch control placements between the settings JSON and a TouchLayout. Read takes the
 * property already found by its caller and works entry by entry, so one bad entry adds a line to
 * the problems list and the rest still load. TryPlacement turns one entry into a ControlPlacement,
 * and the layout's Set has the last word on it. Write does the reverse and needs a writer that
 * stands inside an open object, as SettingsWriter.ToJson leaves it.
 */
using System.Numerics;
using System.Text.Json;
using Flushpoint.Game.Layout;

namespace Flushpoint.Game.Settings;

/// <summary>
/// The touch layout in the settings file: "touchLayout": { "FIRE": { "x": -200, "y": 180, "size": 140,
/// "opacity": 0.6 }, ... }, each a control's centre from its corner in reference units, its size and opacity.
/// An entry that is not whole and in range is reported, and that control keeps its default.
/// </summary>
public static class TouchLayoutFields
{
    public const string Name = "touchLayout";

    public static void Read(JsonProperty p, TouchLayout layout, List<string> problems)
    {
        if (p.Value.ValueKind != JsonValueKind.Object)
        {
            problems.Add($"\"{Name}\" must be an object of control names ({string.Join(", ", TouchControlIds.All)})");
            return;
        }

        foreach (JsonProperty c in p.Value.EnumerateObject())
        {
            // Keeps a very long name from flooding the message: 30 characters show as the first 24
            // and an ellipsis. Lookups still use the full name.
            string shown = c.Name.Length > 24 ? c.Name[..24] + "…" : c.Name;
            if (!TouchControlIds.IsKnown(c.Name))
            {
                problems.Add($"\"{Name}\" names no control \"{shown}\"");
            }
            else if (!TryPlacement(c.Value, out ControlPlacement placement) || !layout.Set(c.Name, placement))
            {
                problems.Add($"\"{Name}\" entry \"{shown}\" needs x and y (within ±{ControlPlacement.MaxOffset}), size ({ControlPlacement.MinSize} to {ControlPlacement.MaxSize}) and opacity ({ControlPlacement.MinOpacity} to 1), so {shown} keeps its default place");
            }
        }
    }

    public static void Write(Utf8JsonWriter w, TouchLayout layout)
    {
        // With no placements the property is left out altogether, not written as an empty object.
        if (layout.placements.Count == 0)
        {
            return;
        }

        w.WriteStartObject(Name);
        foreach ((string control, ControlPlacement p) in layout.placements)
        {
            w.WriteStartObject(control);
            w.WriteNumber("x", p.position.X);
            w.WriteNumber("y", p.position.Y);
            w.WriteNumber("size", p.size);
            w.WriteNumber("opacity", p.opacity);
            w.WriteEndObject();
        }

        w.WriteEndObject();
    }

    private static bool TryPlacement(JsonElement e, out ControlPlacement placement)
    {
        placement = default;
        if (e.ValueKind != JsonValueKind.Object)
        {
            return false;
        }

        // NaN marks a field not seen yet, so a missing one reaches isUsable as NaN and not as a
        // believable 0.
        float x = float.NaN, y = float.NaN, size = float.NaN, opacity = float.NaN;
        foreach (JsonProperty f in e.EnumerateObject())
        {
            // The kind is tested first because TryGetDouble throws on anything but a number.
            if (f.Value.ValueKind != JsonValueKind.Number || !f.Value.TryGetDouble(out double d) || !double.IsFinite(d))
            {
                return false;
            }

            switch (f.Name)
            {
                case "x":
                    // A finite double such as 1e300 becomes infinity here, so the range is judged
                    // on the floats, by isUsable.
                    x = (float)d;
                    break;
                case "y":
                    y = (float)d;
                    break;
                case "size":
                    size = (float)d;
                    break;
                case "opacity":
                    opacity = (float)d;
                    break;
                default:
                    return false;
            }
        }

        placement = new ControlPlacement(new Vector2(x, y), size, opacity);
        return placement.isUsable;
    }
}
