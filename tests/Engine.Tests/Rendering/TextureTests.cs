/*
 * Writes pixels inside and outside a small texture and compares its version before and after.
 */
using Flushpoint.Engine.Core;
using Flushpoint.Engine.Rendering;

namespace Flushpoint.Engine.Tests.Rendering;

/// <summary>Texture versions: catches a pixel change the renderer would never upload again.</summary>
public class TextureTests
{
    [Fact]
    public void Setting_a_pixel_changes_the_version_and_a_pixel_outside_the_texture_does_not()
    {
        var t = new Texture("T", 4, 4);
        int before = t.version;

        t.SetPixel(1, 2, Color.Red);
        Assert.NotEqual(before, t.version);
        Assert.Equal(255, t.pixels[(2 * 4 + 1) * 4]);

        int afterInside = t.version;
        // Unchecked, x = 4 on row 0 would land at byte 16, the first pixel of row 1, and silently
        // change the wrong pixel.
        t.SetPixel(4, 0, Color.Red);
        t.SetPixel(-1, 0, Color.Red);
        Assert.Equal(afterInside, t.version);
    }
}
