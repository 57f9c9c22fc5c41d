using Raylib_cs;

namespace Flushpoint.Desktop.Hosting;

/// <summary>Decides which frames to capture and writes them as PNG files, directories included.</summary>
internal sealed class Screenshots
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

    /// <summary>Captures the frame being drawn; call after drawing and before the buffers swap.</summary>
    public string? Capture(int frame)
    {
        if (_path == null)
        {
            return null;
        }

        string target = _numbered
            ? Path.Combine(Path.GetDirectoryName(_path) ?? string.Empty, $"{Path.GetFileNameWithoutExtension(_path)}-{frame}{Path.GetExtension(_path)}")
            : _path;
        if (!target.EndsWith(".png", StringComparison.OrdinalIgnoreCase))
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
        Image img = Raylib.LoadImageFromScreen();
        bool ok = Raylib.ExportImage(img, target);
        Raylib.UnloadImage(img);
        return ok ? target : null;
    }
}
