using Flushpoint.Engine.UI;

namespace Flushpoint.Game.Layout;

/// <summary>
/// What a screen's layout must hold on a phone: every piece inside the safe area, no two pieces overlapping
/// (a control under a HUD panel is as bad as two controls on one spot; only a card may lie over panels), and
/// each control big enough for a thumb. The layout test, the editor's snapping and the settings reader all ask it.
/// </summary>
public static class LayoutCheck
{
    /// <summary>Screen diagonal the sizes are judged on, in inches: a common phone.</summary>
    public const float PhoneDiagonalInches = 6.5f;

    /// <summary>The least side of a control, in millimetres: about a thumb's contact patch.</summary>
    public const float MinControlMillimetres = 7f;

    /// <summary>Pixels of <see cref="MinControlMillimetres"/> on a screen of this many pixels with the phone's diagonal.</summary>
    public static float MinControlPixels(float screenWidth, float screenHeight)
    {
        float pixelsPerInch = MathF.Sqrt(screenWidth * screenWidth + screenHeight * screenHeight) / PhoneDiagonalInches;
        return MinControlMillimetres / 25.4f * pixelsPerInch;
    }

    /// <summary>Whether two rectangles share any area (touching edges do not count).</summary>
    public static bool Overlaps(Rect a, Rect b, float gap = 0f) =>
        a.x < b.xMax + gap && b.x < a.xMax + gap && a.y < b.yMax + gap && b.y < a.yMax + gap;

    /// <summary>Whether <paramref name="inner"/> lies wholly inside <paramref name="outer"/>, allowing rounding.</summary>
    public static bool Inside(Rect inner, Rect outer) =>
        inner.x >= outer.x - 0.5f && inner.y >= outer.y - 0.5f && inner.xMax <= outer.xMax + 0.5f && inner.yMax <= outer.yMax + 0.5f;

    /// <summary>Every fault of the layout, one line each; empty when it holds.</summary>
    public static List<string> Faults(IReadOnlyList<ScreenPiece> pieces, Rect safeArea, float minControlPixels)
    {
        var faults = new List<string>();
        for (int i = 0; i < pieces.Count; i++)
        {
            ScreenPiece p = pieces[i];
            if (!Inside(p.rect, safeArea))
            {
                faults.Add($"{p.name} at {Show(p.rect)} leaves the safe area {Show(safeArea)}");
            }

            if (p.kind == ScreenPieceKind.Control && Math.Min(p.rect.width, p.rect.height) < minControlPixels - 0.5f)
            {
                faults.Add($"{p.name} is {p.rect.width:0}×{p.rect.height:0} px, under the {minControlPixels:0} px a thumb needs");
            }

            for (int j = i + 1; j < pieces.Count; j++)
            {
                if (MayNotOverlap(p.kind, pieces[j].kind) && Overlaps(p.rect, pieces[j].rect))
                {
                    faults.Add($"{p.name} at {Show(p.rect)} overlaps {pieces[j].name} at {Show(pieces[j].rect)}");
                }
            }
        }

        return faults;
    }

    private static bool MayNotOverlap(ScreenPieceKind a, ScreenPieceKind b) =>
        a == ScreenPieceKind.Control || b == ScreenPieceKind.Control || (a == ScreenPieceKind.Panel && b == ScreenPieceKind.Panel);

    private static string Show(Rect r) => $"({r.x:0},{r.y:0})–({r.xMax:0},{r.yMax:0})";
}
