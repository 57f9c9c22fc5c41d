using System.Numerics;
using Flushpoint.Desktop.Rendering;
using Raylib_cs;
using Camera = Flushpoint.Engine.Rendering.Camera;
using Color = Flushpoint.Engine.Core.Color;
using Rect = Flushpoint.Engine.UI.Rect;

namespace Flushpoint.Desktop.UI;

/// <summary>
/// The canvas pass's output: local rectangles of an element projected to the screen (through the
/// canvas's camera, or straight for an overlay) and sent as textured quads.
/// </summary>
internal sealed class CanvasQuads
{
    /// <summary>The camera of the canvas being drawn; null draws in screen pixels.</summary>
    public Camera? camera { get; set; }

    /// <summary>Screen height in pixels, to turn the UI's y-up into raylib's y-down.</summary>
    public int height { get; set; }

    /// <summary>Screen pixels per local unit along the element's x axis (how big its text comes out).</summary>
    public float PixelsPerUnit(Matrix4x4 toWorld)
    {
        Vector3 o = Vector3.Transform(Vector3.Zero, toWorld);
        Vector3 x = Vector3.Transform(Vector3.UnitX, toWorld);
        if (ToScreen(o, out Vector2 a) && ToScreen(x, out Vector2 b))
        {
            float d = Vector2.Distance(a, b);
            return float.IsFinite(d) && d > 1e-4f ? d : 1f;
        }

        return 1f;
    }

    /// <summary>A world point to raylib's screen (y down); false behind the camera.</summary>
    public bool ToScreen(Vector3 world, out Vector2 screen)
    {
        if (camera == null)
        {
            screen = new Vector2(world.X, height - world.Y);
            return true;
        }

        Vector3 s = camera.WorldToScreenPoint(world);
        screen = new Vector2(s.X, height - s.Y);
        return s.Z > 0f && float.IsFinite(s.X) && float.IsFinite(s.Y);
    }

    /// <summary>One textured quad over a local rectangle; uv's y runs from the image's top row down.</summary>
    public void Quad(Matrix4x4 toWorld, Rect r, Rect uv, uint texture, Color tint)
    {
        if (!ToScreen(Vector3.Transform(new Vector3(r.x, r.yMax, 0f), toWorld), out Vector2 tl) ||
            !ToScreen(Vector3.Transform(new Vector3(r.x, r.y, 0f), toWorld), out Vector2 bl) ||
            !ToScreen(Vector3.Transform(new Vector3(r.xMax, r.y, 0f), toWorld), out Vector2 br) ||
            !ToScreen(Vector3.Transform(new Vector3(r.xMax, r.yMax, 0f), toWorld), out Vector2 tr))
        {
            return;
        }

        Raylib_cs.Color c = ColorConvert.ToRaylib(tint);
        Rlgl.CheckRenderBatchLimit(4);
        Rlgl.SetTexture(texture);
        Rlgl.Begin((int)DrawMode.Quads);
        Rlgl.Color4ub(c.R, c.G, c.B, c.A);
        Rlgl.TexCoord2f(uv.x, uv.y);
        Rlgl.Vertex2f(tl.X, tl.Y);
        Rlgl.TexCoord2f(uv.x, uv.yMax);
        Rlgl.Vertex2f(bl.X, bl.Y);
        Rlgl.TexCoord2f(uv.xMax, uv.yMax);
        Rlgl.Vertex2f(br.X, br.Y);
        Rlgl.TexCoord2f(uv.xMax, uv.y);
        Rlgl.Vertex2f(tr.X, tr.Y);
        Rlgl.End();
        Rlgl.SetTexture(0);
    }
}
