using System.Numerics;

namespace Flushpoint.Desktop.Sdk;

/// <summary>A rectangle in window pixels, y down from the top-left corner (as the host's screen rectangles are).</summary>
internal readonly record struct PixelRect(float x, float y, float width, float height)
{
    public Vector2 centre => new(x + width / 2, y + height / 2);

    public bool Contains(Vector2 p) => p.X >= x && p.X < x + width && p.Y >= y && p.Y < y + height;

    public PixelRect ClampTo(float screenWidth, float screenHeight)
    {
        float x0 = Math.Clamp(x, 0, screenWidth);
        float y0 = Math.Clamp(y, 0, screenHeight);
        float x1 = Math.Clamp(x + width, 0, screenWidth);
        float y1 = Math.Clamp(y + height, 0, screenHeight);
        return new PixelRect(x0, y0, x1 - x0, y1 - y0);
    }
}
