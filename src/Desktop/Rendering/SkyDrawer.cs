using System.Numerics;
using Flushpoint.Engine.Rendering;
using Raylib_cs;
using Color = Flushpoint.Engine.Core.Color;

namespace Flushpoint.Desktop.Rendering;

/// <summary>
/// A gradient dome round the camera just inside the far plane, drawn after the opaque world with the depth
/// test on and no depth write, so it fills only what the world left empty:
/// the zenith colour overhead eases to the horizon colour (the fog's, so far walls melt into it) and to a
/// ground colour below. Vertex colours on the default shader; no texture, no fog.
/// </summary>
internal static class SkyDrawer
{
    private const int Segments = 16;

    // Elevations of the rings, from straight down to straight up: more of them near the horizon.
    private static readonly float[] Rings = [-90f, -20f, -4f, 0f, 6f, 18f, 40f, 90f];

    public static void Draw(RenderSettings settings, Vector3 eye, float radius)
    {
        Rlgl.DrawRenderBatchActive();
        Rlgl.DisableDepthMask();
        Rlgl.DisableBackfaceCulling();
        Rlgl.Begin((int)DrawMode.Triangles);
        for (int r = 0; r < Rings.Length - 1; r++)
        {
            float e0 = Rings[r] * MathF.PI / 180f;
            float e1 = Rings[r + 1] * MathF.PI / 180f;
            Color c0 = ColourAt(settings, Rings[r]);
            Color c1 = ColourAt(settings, Rings[r + 1]);
            for (int s = 0; s < Segments; s++)
            {
                float a0 = s * MathF.Tau / Segments;
                float a1 = (s + 1) * MathF.Tau / Segments;
                Vector3 p00 = eye + Point(e0, a0) * radius;
                Vector3 p01 = eye + Point(e0, a1) * radius;
                Vector3 p10 = eye + Point(e1, a0) * radius;
                Vector3 p11 = eye + Point(e1, a1) * radius;
                Vertex(p00, c0);
                Vertex(p01, c0);
                Vertex(p11, c1);
                Vertex(p00, c0);
                Vertex(p11, c1);
                Vertex(p10, c1);
            }
        }

        Rlgl.End();
        Rlgl.DrawRenderBatchActive();
        Rlgl.EnableBackfaceCulling();
        Rlgl.EnableDepthMask();
    }

    private static Vector3 Point(float elevation, float azimuth)
    {
        float c = MathF.Cos(elevation);
        return new Vector3(c * MathF.Cos(azimuth), MathF.Sin(elevation), c * MathF.Sin(azimuth));
    }

    private static Color ColourAt(RenderSettings s, float degrees)
    {
        if (degrees >= 0f)
        {
            // Eased so the blue deepens quickly above the haze.
            float t = MathF.Pow(degrees / 90f, 0.6f);
            return Lerp(s.skyHorizonColor, s.skyZenithColor, t);
        }

        return Lerp(s.skyHorizonColor, s.skyGroundColor, MathF.Min(1f, -degrees / 20f));
    }

    private static Color Lerp(Color a, Color b, float t) =>
        new(a.r + (b.r - a.r) * t, a.g + (b.g - a.g) * t, a.b + (b.b - a.b) * t, 1f);

    private static void Vertex(Vector3 p, Color c)
    {
        Rlgl.Color4ub(ToByte(c.r), ToByte(c.g), ToByte(c.b), 255);
        Rlgl.Vertex3f(p.X, p.Y, p.Z);
    }

    private static byte ToByte(float v) => (byte)Math.Clamp((int)(v * 255f + 0.5f), 0, 255);
}
