using System.Numerics;
using Flushpoint.Engine.Physics;
using Flushpoint.Engine.UI;

namespace Flushpoint.Desktop.UI;

/// <summary>
/// How much of a world canvas the level's walls leave in view. World canvases are drawn over the 3D picture
/// without its depth, so rays from the eye stand in for it: a canvas whose middle is hidden is not drawn, and
/// along its two middle lines the farthest points still in view bound the part that is. A wall's edge in
/// front of a floating bar (a door frame, a lintel, the end of a corridor) then cuts the bar where the wall
/// begins instead of the bar being painted over the wall.
/// </summary>
internal static class CanvasOcclusion
{
    /// <summary>Halvings per side: the cut lands within 1/64 of the canvas's half-width of the wall's edge.</summary>
    public const int Steps = 6;

    /// <summary>
    /// False when the canvas's middle is behind a wall. Otherwise <paramref name="visible"/> is the part in
    /// view in the canvas's own rect units (the whole rect when nothing hides any of it).
    /// </summary>
    public static bool Visible(PhysicsWorld physics, Canvas canvas, Vector3 eye, out Rect visible)
    {
        Rect r = canvas.rectTransform.rect;
        visible = r;
        int mask = canvas.occluderMask;
        if (mask == 0)
        {
            return true;
        }

        Matrix4x4 toWorld = canvas.transform.localToWorldMatrix;
        Vector2 c = r.center;
        if (!Clear(physics, eye, toWorld, c, mask))
        {
            return false;
        }

        float left = Reach(physics, eye, toWorld, mask, c, new Vector2(r.x, c.Y));
        float right = Reach(physics, eye, toWorld, mask, c, new Vector2(r.xMax, c.Y));
        float bottom = Reach(physics, eye, toWorld, mask, c, new Vector2(c.X, r.y));
        float top = Reach(physics, eye, toWorld, mask, c, new Vector2(c.X, r.yMax));
        visible = Rect.FromMinMax(
            new Vector2(c.X - left * r.width * 0.5f, c.Y - bottom * r.height * 0.5f),
            new Vector2(c.X + right * r.width * 0.5f, c.Y + top * r.height * 0.5f));
        return true;
    }

    // How far from the middle (in view) toward the edge the canvas stays in view, 0 to 1, by halving.
    private static float Reach(PhysicsWorld physics, Vector3 eye, Matrix4x4 toWorld, int mask, Vector2 middle, Vector2 edge)
    {
        if (Clear(physics, eye, toWorld, edge, mask))
        {
            return 1f;
        }

        float seen = 0f;
        float hidden = 1f;
        for (int i = 0; i < Steps; i++)
        {
            float mid = (seen + hidden) * 0.5f;
            if (Clear(physics, eye, toWorld, Vector2.Lerp(middle, edge, mid), mask))
            {
                seen = mid;
            }
            else
            {
                hidden = mid;
            }
        }

        return seen;
    }

    private static bool Clear(PhysicsWorld physics, Vector3 eye, Matrix4x4 toWorld, Vector2 local, int mask)
    {
        Vector3 to = Vector3.Transform(new Vector3(local, 0f), toWorld) - eye;
        float distance = to.Length();
        return distance < 0.01f || !physics.Raycast(eye, to / distance, out _, distance, mask, QueryTriggerInteraction.Ignore);
    }
}
