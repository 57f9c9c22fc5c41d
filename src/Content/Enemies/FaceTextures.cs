using System.Numerics;
using Flushpoint.Engine.Core;
using Flushpoint.Engine.Rendering;

namespace Flushpoint.Content.Enemies;

/// <summary>
/// The toilet men's faces, painted in code: eyes, brows and a mouth on skin, each with its own expression
/// (a grin, anger, shock, a smirk, a mad stare). Drawn with y up, so (0, 0) is the bottom left of the face.
/// </summary>
public static class FaceTextures
{
    public const int Size = 128;

    public static readonly Color Skin = new(0.93f, 0.76f, 0.62f);
    private static readonly Color White = new(0.98f, 0.98f, 0.96f);
    private static readonly Color Iris = new(0.25f, 0.45f, 0.75f);
    private static readonly Color Pupil = new(0.05f, 0.05f, 0.06f);
    private static readonly Color Brow = new(0.28f, 0.18f, 0.1f);
    private static readonly Color Mouth = new(0.35f, 0.05f, 0.06f);
    private static readonly Color Tongue = new(0.85f, 0.35f, 0.4f);
    private static readonly Color Lip = new(0.75f, 0.42f, 0.4f);
    private static readonly Color Cheek = new(0.95f, 0.62f, 0.55f);

    public static readonly string[] Names = ["Grin", "Angry", "Shocked", "Smirk", "Mad"];

    /// <summary>Every face, in the order of <see cref="Names"/>.</summary>
    public static Texture[] All()
    {
        var all = new Texture[Names.Length];
        for (int i = 0; i < all.Length; i++)
        {
            all[i] = Make(i);
        }

        return all;
    }

    public static Texture Make(int index)
    {
        var f = new Painter(new Texture("Face " + Names[index], Size, Size));
        f.Fill(Skin);
        f.Ellipse(new Vector2(30, 50), new Vector2(9, 6), Cheek);
        f.Ellipse(new Vector2(98, 50), new Vector2(9, 6), Cheek);
        f.Ellipse(new Vector2(64, 58), new Vector2(6, 9), new Color(0.86f, 0.66f, 0.52f));   // nose
        switch (index)
        {
            case 0:   // a toothy grin under raised brows
                Eyes(f, 14, 14, 6, new Vector2(0, 1));
                f.Line(new Vector2(30, 101), new Vector2(54, 106), 3.5f, Brow);
                f.Line(new Vector2(74, 106), new Vector2(98, 101), 3.5f, Brow);
                f.Smile(new Vector2(64, 36), 36, 16, 5, Mouth);
                f.Rect(new Vector2(34, 34), new Vector2(94, 40), White);
                break;
            case 1:   // slanted brows, narrowed eyes, a frown
                Eyes(f, 13, 8, 5, Vector2.Zero);
                f.Line(new Vector2(26, 100), new Vector2(54, 88), 5f, Brow);
                f.Line(new Vector2(74, 88), new Vector2(102, 100), 5f, Brow);
                f.Smile(new Vector2(64, 22), 26, -10, 4, Mouth);
                break;
            case 2:   // round eyes with pin pupils, an O of a mouth
                Eyes(f, 16, 16, 3, Vector2.Zero);
                f.Line(new Vector2(28, 108), new Vector2(52, 112), 3f, Brow);
                f.Line(new Vector2(76, 112), new Vector2(100, 108), 3f, Brow);
                f.Ellipse(new Vector2(64, 28), new Vector2(12, 16), Lip);
                f.Ellipse(new Vector2(64, 28), new Vector2(9, 13), Mouth);
                break;
            case 3:   // one brow up, a lopsided smile with the tongue out
                Eyes(f, 13, 12, 6, new Vector2(3, 0));
                f.Line(new Vector2(28, 104), new Vector2(52, 110), 4f, Brow);
                f.Line(new Vector2(76, 96), new Vector2(100, 98), 4f, Brow);
                f.Smile(new Vector2(72, 34), 26, 10, 5, Mouth);
                f.Ellipse(new Vector2(80, 26), new Vector2(8, 9), Tongue);
                break;
            default:   // a mad stare: eyes of two sizes, mouth wide open
                f.Ellipse(new Vector2(40, 80), new Vector2(17, 17), White);
                f.Ellipse(new Vector2(40, 80), new Vector2(10, 10), Iris);
                f.Ellipse(new Vector2(40, 80), new Vector2(5, 5), Pupil);
                f.Ellipse(new Vector2(90, 82), new Vector2(10, 10), White);
                f.Ellipse(new Vector2(91, 82), new Vector2(4, 4), Pupil);
                f.Line(new Vector2(22, 104), new Vector2(56, 100), 4f, Brow);
                f.Line(new Vector2(78, 98), new Vector2(104, 104), 4f, Brow);
                f.Ellipse(new Vector2(64, 28), new Vector2(26, 16), Mouth);
                f.Rect(new Vector2(44, 38), new Vector2(84, 43), White);
                f.Ellipse(new Vector2(64, 18), new Vector2(13, 7), Tongue);
                break;
        }

        f.texture.MarkChanged();
        return f.texture;
    }

    private static void Eyes(Painter f, float rx, float ry, float pupil, Vector2 look)
    {
        foreach (float x in (ReadOnlySpan<float>)[40f, 88f])
        {
            var c = new Vector2(x, 80);
            f.Ellipse(c, new Vector2(rx, ry), White);
            f.Ellipse(c + look, new Vector2(MathF.Min(rx, ry) * 0.62f, MathF.Min(rx, ry) * 0.62f), Iris);
            f.Ellipse(c + look, new Vector2(pupil, pupil), Pupil);
            f.Ellipse(c + look + new Vector2(2, 3), new Vector2(1.6f, 1.6f), White);
        }
    }
}
