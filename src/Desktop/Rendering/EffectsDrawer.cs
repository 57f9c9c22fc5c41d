using System.Numerics;
using Flushpoint.Engine.Core;
using Flushpoint.Engine.Rendering;
using Raylib_cs;
using Camera = Flushpoint.Engine.Rendering.Camera;
using Color = Flushpoint.Engine.Core.Color;

namespace Flushpoint.Desktop.Rendering;

/// <summary>
/// Draws line renderers, particle effects and debug lines inside a camera's 3D pass, in world coordinates.
/// Lines are strips and particles soft round sprites, both turned toward the camera, alpha blended over
/// the scene without writing depth so they never hide each other's edges; debug lines are one pixel wide.
/// </summary>
internal static class EffectsDrawer
{
    private static Texture2D _dot;
    private static bool _dotMade;

    public static void Draw(Scene scene, Camera camera)
    {
        IReadOnlyList<IDrawable> drawables = RenderWorld.Of(scene).drawables;
        if (drawables.Count == 0)
        {
            return;
        }

        Vector3 eye = camera.transform.position;
        Vector3 right = camera.transform.right;
        Vector3 up = camera.transform.up;
        Rlgl.DrawRenderBatchActive();
        Rlgl.DisableDepthMask();
        Rlgl.DisableBackfaceCulling();
        Raylib.BeginBlendMode(BlendMode.Alpha);
        for (int i = 0; i < drawables.Count; i++)
        {
            IDrawable d = drawables[i];
            if (!d.isVisible || !Layers.Contains(camera.cullingMask, d.layer))
            {
                continue;
            }

            switch (d)
            {
                case LineRenderer line:
                    DrawLine(line, eye);
                    break;
                case ParticleEffect fx:
                    DrawParticles(fx, right, up);
                    break;
                case DebugLines debug:
                    DrawDebugLines(debug);
                    break;
            }
        }

        Rlgl.SetTexture(0);
        Raylib.EndBlendMode();
        Rlgl.DrawRenderBatchActive();
        Rlgl.EnableBackfaceCulling();
        Rlgl.EnableDepthMask();
    }

    private static void DrawLine(LineRenderer line, Vector3 eye)
    {
        int n = line.positionCount;
        if (n < 2)
        {
            return;
        }

        uint white = Rlgl.GetTextureIdDefault();

        // Each point ends one segment and starts the next: its position, width and colour are found once.
        Vector3 a = line.GetWorldPosition(0);
        float wa = line.WidthAt(0f);
        Color ca = line.ColorAt(0f);
        for (int i = 0; i + 1 < n; i++)
        {
            float f1 = (i + 1) / (float)(n - 1);
            Vector3 b = line.GetWorldPosition(i + 1);
            float wb = line.WidthAt(f1);
            Color cb = line.ColorAt(f1);
            Vector3 along = b - a;

            // Widen across the view so the strip faces the camera wherever it is seen from.
            Vector3 side = MathUtil.IsZero(along) ? Vector3.Zero : MathUtil.SafeNormalize(Vector3.Cross(along, eye - (a + b) * 0.5f));
            if (side != Vector3.Zero)
            {
                Vector3 sa = side * (wa * 0.5f);
                Vector3 sb = side * (wb * 0.5f);
                Quad(a - sa, a + sa, b + sb, b - sb, ca, ca, cb, cb, white);
            }

            a = b;
            wa = wb;
            ca = cb;
        }
    }

    private static void DrawParticles(ParticleEffect fx, Vector3 right, Vector3 up)
    {
        uint dot = Dot().Id;
        ReadOnlySpan<Particle> ps = fx.particles;
        for (int i = 0; i < ps.Length; i++)
        {
            float half = fx.GetSize(ps[i]) * 0.5f;
            if (half <= 0f)
            {
                continue;
            }

            Vector3 c = fx.GetWorldPosition(ps[i]);
            Color col = fx.GetColor(ps[i]);
            Vector3 r = right * half;
            Vector3 u = up * half;
            Quad(c - r - u, c + r - u, c + r + u, c - r + u, col, col, col, col, dot);
        }
    }

    private static void DrawDebugLines(DebugLines debug)
    {
        ReadOnlySpan<DebugLines.Segment> segments = debug.segments;
        for (int i = 0; i < segments.Length; i++)
        {
            Raylib.DrawLine3D(segments[i].from, segments[i].to, SceneRenderer.ToRaylib(segments[i].color));
        }
    }

    private static void Quad(Vector3 p0, Vector3 p1, Vector3 p2, Vector3 p3, Color c0, Color c1, Color c2, Color c3, uint texture)
    {
        Rlgl.CheckRenderBatchLimit(4);
        Rlgl.Begin((int)DrawMode.Quads);

        // After Begin: a change of draw mode resets the batch's texture to the default one.
        Rlgl.SetTexture(texture);
        Vertex(p0, c0, 0f, 0f);
        Vertex(p1, c1, 1f, 0f);
        Vertex(p2, c2, 1f, 1f);
        Vertex(p3, c3, 0f, 1f);
        Rlgl.End();
    }

    private static void Vertex(Vector3 p, Color c, float u, float v)
    {
        Raylib_cs.Color rc = SceneRenderer.ToRaylib(c);
        Rlgl.Color4ub(rc.R, rc.G, rc.B, rc.A);
        Rlgl.TexCoord2f(u, v);
        Rlgl.Vertex3f(p.X, p.Y, p.Z);
    }

    /// <summary>A white disc fading to clear at its rim, made once when the first particle draws.</summary>
    private static Texture2D Dot()
    {
        if (!_dotMade)
        {
            Image img = Raylib.GenImageGradientRadial(32, 32, 0.3f, new Raylib_cs.Color(255, 255, 255, 255), new Raylib_cs.Color(255, 255, 255, 0));
            _dot = Raylib.LoadTextureFromImage(img);
            Raylib.UnloadImage(img);
            Raylib.SetTextureFilter(_dot, TextureFilter.Bilinear);
            _dotMade = true;
        }

        return _dot;
    }
}
