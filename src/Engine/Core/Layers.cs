namespace Flushpoint.Engine.Core;

/// <summary>
/// The 32 object layers and their names. Masks are signed 32-bit integers with bit n for layer n; layer 2
/// ("Ignore Raycast") is left out of default queries.
/// </summary>
public static class Layers
{
    public const int Default = 0;
    public const int IgnoreRaycast = 2;
    public const int UI = 5;

    /// <summary>Every layer but "Ignore Raycast": the default mask of ray and sphere casts.</summary>
    public const int DefaultRaycastMask = ~(1 << IgnoreRaycast);

    /// <summary>A mask holding every layer.</summary>
    public const int Everything = -1;

    private static readonly string[] Names = new string[32];
    private static readonly object Gate = new();

    static Layers()
    {
        Names[0] = "Default";
        Names[1] = "TransparentFX";
        Names[2] = "Ignore Raycast";
        Names[4] = "Water";
        Names[5] = "UI";
    }

    /// <summary>Names a free user layer (3, 6..31). Naming a layer again with the same name is fine.</summary>
    public static void Define(int layer, string name)
    {
        if (layer < 0 || layer > 31 || string.IsNullOrWhiteSpace(name))
        {
            throw new ArgumentOutOfRangeException(nameof(layer), $"Layer {layer} \"{name}\" is not a valid layer.");
        }

        lock (Gate)
        {
            if (Names[layer] != null && Names[layer] != name)
            {
                throw new InvalidOperationException($"Layer {layer} is already \"{Names[layer]}\"; cannot rename it \"{name}\".");
            }

            for (int i = 0; i < 32; i++)
            {
                if (i != layer && Names[i] == name)
                {
                    throw new InvalidOperationException($"Layer name \"{name}\" is already layer {i}.");
                }
            }

            Names[layer] = name;
        }
    }

    /// <summary>The layer with this name, or −1.</summary>
    public static int NameToLayer(string name)
    {
        lock (Gate)
        {
            return Array.IndexOf(Names, name);
        }
    }

    /// <summary>The layer's name, or an empty text for an unnamed or invalid layer.</summary>
    public static string LayerToName(int layer) => layer is >= 0 and <= 31 ? Names[layer] ?? string.Empty : string.Empty;

    /// <summary>Mask of the named layers; unknown names add nothing.</summary>
    public static int GetMask(params string[] names)
    {
        int mask = 0;
        foreach (string n in names)
        {
            int l = NameToLayer(n);
            if (l >= 0)
            {
                mask |= 1 << l;
            }
        }

        return mask;
    }

    /// <summary>Whether the mask holds the layer; false for a layer outside 0..31.</summary>
    public static bool Contains(int mask, int layer) => layer is >= 0 and <= 31 && (mask & (1 << layer)) != 0;
}
