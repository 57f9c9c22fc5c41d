using Flushpoint.Desktop.UI;
using Flushpoint.Engine.Core;

namespace Flushpoint.Desktop.Tests.UI;

/// <summary>
/// An atlas that fills up mid-frame must not start over under glyphs already handed out (quads batched
/// earlier that frame would sample the new pixels); it starts over between frames.
/// </summary>
public sealed class GlyphAtlasTests
{
    // Large sizes, so a font subset of a few hundred characters is enough to fill the atlas.
    private static readonly int[] Sizes = { 400, 300, 200 };

    [Fact]
    public void A_full_atlas_keeps_this_frames_glyphs_and_starts_over_at_the_next_frame()
    {
        TrueTypeFont font = FontLoader.Load(new Log(new MemoryLogSink()))!;
        var warnings = new List<string>();
        var atlas = new GlyphAtlas(font) { onWarning = warnings.Add };
        GlyphAtlas.Glyph first = atlas.Get('重', 400);
        Assert.True(first.width > 0);

        (int codepoint, int size)? refused = null;
        foreach (int size in Sizes)
        {
            foreach (int cp in DrawnCodepoints(font))
            {
                if (atlas.Get(cp, size).width == 0)
                {
                    refused = (cp, size);
                    break;
                }
            }

            if (refused != null)
            {
                break;
            }
        }

        Assert.NotNull(refused);
        Assert.Equal(first, atlas.Get('重', 400));
        Assert.Single(warnings);

        atlas.BeginFrame();
        Assert.True(atlas.Get(refused.Value.codepoint, refused.Value.size).width > 0);
    }

    // Catches a clock's digits made one a frame as they first show, and a glyph made in play that leaves
    // garbage (a coverage buffer or a table grown per character), so a new word on screen costs a frame nothing.
    [Fact]
    public void The_first_digit_at_a_size_makes_all_ten_and_a_new_glyph_allocates_nothing()
    {
        TrueTypeFont font = FontLoader.Load(new Log(new MemoryLogSink()))!;
        var atlas = new GlyphAtlas(font);
        atlas.Get('A', 32);

        long before = GC.GetAllocatedBytesForCurrentThread();
        atlas.Get('B', 32);
        atlas.Get('W', 128);
        atlas.Get('0', 64);
        Assert.Equal(0, GC.GetAllocatedBytesForCurrentThread() - before);

        int made = atlas.count;
        for (int d = '1'; d <= '9'; d++)
        {
            Assert.True(atlas.Get(d, 64).width > 0);
        }

        Assert.Equal(made, atlas.count);

        // Only the size asked for: another size makes its digits when first seen there.
        atlas.Get('5', 32);
        Assert.Equal(made + 10, atlas.count);
    }

    // Characters the font draws with some ink (so a zero width can only mean the atlas refused them).
    private static IEnumerable<int> DrawnCodepoints(TrueTypeFont font)
    {
        for (int cp = 0x21; cp <= 0x9FFF; cp++)
        {
            if (cp is > 0x7E and < 0x4E00)
            {
                continue;
            }

            int glyph = font.faces[0].GlyphOf(cp);
            if (glyph != 0 && font.faces[0].BitmapBox(glyph, font.faces[0].ScaleFor(32)) is var (x0, y0, x1, y1) && x1 > x0 && y1 > y0)
            {
                yield return cp;
            }
        }
    }
}
