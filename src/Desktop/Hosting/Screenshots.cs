using Raylib_cs;

namespace Flushpoint.Desktop.Hosting;

/// <summary>Decides which frames to capture and writes them in the format their extension names, directories included.</summary>
internal sealed unsafe class Screenshots
{
    private readonly string? _path;
    private readonly HashSet<int> _frames;
    private readonly bool _numbered;

    public Screenshots(DesktopOptions options)
    {
        _path = options.screenshotPath;
        _frames = options.screenshotFrames.Count > 0
            ? new HashSet<int>(options.screenshotFrames)
            : new HashSet<int> { options.frames > 0 ? options.frames : 30 };
        _numbered = _frames.Count > 1;
    }

    public bool Wants(int frame) => _path != null && _frames.Contains(frame);

    /// <summary>
    /// Captures the frame being drawn; call after drawing and before the buffers swap. The picture is taken at
    /// the size it is rendered at: in full screen and after a resize that is not the window size the library
    /// keeps for 2D drawing, which its own capture reads.
    /// </summary>
    public string? Capture(int frame, out int width, out int height)
    {
        width = Raylib.GetRenderWidth();
        height = Raylib.GetRenderHeight();
        if (_path == null || width <= 0 || height <= 0)
        {
            return null;
        }

        string target = _numbered
            ? Path.Combine(Path.GetDirectoryName(_path) ?? string.Empty, $"{Path.GetFileNameWithoutExtension(_path)}-{frame}{Path.GetExtension(_path)}")
            : _path;
        if (Array.IndexOf(CommandLine.ScreenshotExtensions, Path.GetExtension(target).ToLowerInvariant()) < 0)
        {
            target += ".png";
        }

        string? dir = Path.GetDirectoryName(Path.GetFullPath(target));
        if (dir != null)
        {
            Directory.CreateDirectory(dir);
        }

        // Draw what is still batched (2D layers) so the picture holds everything of this frame.
        Rlgl.DrawRenderBatchActive();
        var img = new Image
        {
            Data = Rlgl.ReadScreenPixels(width, height),
            Width = width,
            Height = height,
            Mipmaps = 1,
            Format = PixelFormat.UncompressedR8G8B8A8,
        };
        bool ok = img.Data != null && Raylib.ExportImage(img, target);
        Raylib.UnloadImage(img);
        return ok ? target : null;
    }
}
