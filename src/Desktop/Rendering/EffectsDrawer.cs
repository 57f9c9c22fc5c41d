using Flushpoint.Engine.Core;
using Camera = Flushpoint.Engine.Rendering.Camera;

namespace Flushpoint.Desktop.Rendering;

/// <summary>Draws line renderers and particle effects inside a camera's 3D pass (world coordinates).</summary>
internal static class EffectsDrawer
{
    public static void Draw(Scene scene, Camera camera)
    {
        _ = scene;
        _ = camera;
    }
}
