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

    // The dome's unit directions, [ring, segment edge]: the same every frame, so worked out once.
    private static readonly Vector3[,] Directions = UnitDome();

    public static void Draw(RenderSettings settings, Vector3 eye, float radius)
    {
        Rlgl.DrawRenderBatchActive();
        Rlgl.DisableDepthMask();
        Rlgl.DisableBackfaceCulling();
        Rlgl.Begin((int)DrawMode.Triangles);
        for (int r = 0; r < Rings.Length - 1; r++)
        {
            Color c0 = ColourAt(settings, Rings[r]);
            Color c1 = ColourAt(settings, Rings[r + 1]);
            for (int s = 0; s < Segments; s++)
            {
                Vector3 p00 = eye + Directions[r, s] * radius;
                Vector3 p01 = eye + Directions[r, s + 1] * radius;
                Vector3 p10 = eye + Directions[r + 1, s] * radius;
                Vector3 p11 = eye + Directions[r + 1, s + 1] * radius;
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

    private static Vector3[,] UnitDome()
    {
        var directions = new Vector3[Rings.Length, Segments + 1];
        for (int r = 0; r < Rings.Length; r++)
        {
            float elevation = Rings[r] * MathF.PI / 180f;
            for (int s = 0; s <= Segments; s++)
            {
                directions[r, s] = Point(elevation, s * MathF.Tau / Segments);
            }
        }

        return directions;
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
            return Color.Lerp(s.skyHorizonColor, s.skyZenithColor, t);
        }

        return Color.Lerp(s.skyHorizonColor, s.skyGroundColor, MathF.Min(1f, -degrees / 20f));
    }

    private static void Vertex(Vector3 p, Color c)
    {
        // Opaque whatever the settings' alpha: the dome is the backdrop.
        Rlgl.Color4ub(ColorConvert.ToByte(c.r), ColorConvert.ToByte(c.g), ColorConvert.ToByte(c.b), 255);
        Rlgl.Vertex3f(p.X, p.Y, p.Z);
    }
}
