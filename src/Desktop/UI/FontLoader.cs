using Flushpoint.Engine.Core;

namespace Flushpoint.Desktop.UI;

/// <summary>
/// Finds the game's font: the subset shipped beside the program, else a system font. A missing or broken
/// file is one log line and the next candidate; with none at all texts fall back to the window library's
/// own font (Latin only).
/// </summary>
internal static class FontLoader
{
    /// <summary>The shipped font, relative to the program's folder.</summary>
    public const string ShippedFont = "Fonts/FlushpointSans.otf";

    /// <summary>System fonts tried in order: those with Chinese glyphs, then a Latin-only last resort (family hint for collections).</summary>
    public static readonly (string path, string? family)[] SystemFonts =
    {
        ("/usr/share/fonts/opentype/noto/NotoSansCJK-Regular.ttc", "Noto Sans CJK SC"),
        ("/usr/share/fonts/truetype/wqy/wqy-microhei.ttc", null),
        ("/usr/share/fonts/truetype/droid/DroidSansFallbackFull.ttf", null),
        ("/usr/share/fonts/truetype/dejavu/DejaVuSans.ttf", null),
        ("C:/Windows/Fonts/msyh.ttc", "Microsoft YaHei"),
        ("C:/Windows/Fonts/simhei.ttf", null),
        ("/System/Library/Fonts/PingFang.ttc", "PingFang SC"),
    };

    /// <summary>Loads the font; null (after a log line) when no candidate could be read.</summary>
    public static TrueTypeFont? Load(Log log, string? shippedPath = null)
    {
        string path = shippedPath ?? Path.Combine(AppContext.BaseDirectory, ShippedFont);
        FontFace? primary = TryLoad(path, null, log);
        if (primary != null)
        {
            return new TrueTypeFont(primary, () => FirstSystemFont(log, quiet: true));
        }

        FontFace? system = FirstSystemFont(log, quiet: false);
        if (system != null)
        {
            log.Warning($"Font: using the system font {system.name} instead.");
            return new TrueTypeFont(system);
        }

        log.Error("Font: no font with Chinese glyphs could be read; texts draw in the window library's Latin font.");
        return null;
    }

    private static FontFace? FirstSystemFont(Log log, bool quiet)
    {
        foreach ((string path, string? family) in SystemFonts)
        {
            if (File.Exists(path))
            {
                FontFace? f = TryLoad(path, family, quiet ? null : log);
                if (f != null)
                {
                    return f;
                }
            }
        }

        return null;
    }

    private static FontFace? TryLoad(string path, string? family, Log? log)
    {
        byte[] bytes;
        try
        {
            bytes = File.ReadAllBytes(path);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException or ArgumentException or NotSupportedException)
        {
            log?.Error($"Font: {path} cannot be read ({e.Message}).");
            return null;
        }

        FontFace? face = FontFace.Load(Path.GetFileName(path), bytes, family, out string? error);
        if (face == null)
        {
            log?.Error($"Font: {path} is not usable ({error}).");
            return null;
        }

        if (face.GlyphOf('A') == 0 && face.GlyphOf('枪') == 0)
        {
            log?.Error($"Font: {path} has neither Latin nor Chinese letters.");
            return null;
        }

        return face;
    }
}
