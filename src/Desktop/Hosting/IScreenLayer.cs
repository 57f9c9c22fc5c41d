using Flushpoint.Engine.Core;

namespace Flushpoint.Desktop.Hosting;

/// <summary>Something drawn over the 3D picture each frame, in screen pixels (UI canvases, host overlays).</summary>
internal interface IScreenLayer
{
    /// <summary>Runs before the scene's frame (an overlay may take the input first).</summary>
    void BeforeFrame(Scene? scene);

    void Draw(Scene? scene, int width, int height);
}
