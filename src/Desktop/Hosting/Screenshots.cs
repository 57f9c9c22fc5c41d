using Flushpoint.Engine.Platform;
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
    /// keeps for 2D drawing, which its own capture reads. Null when it was written, otherwise why not.
    /// </summary>
    public string? Capture(int frame, out string target, out int width, out int height)
    {
        width = Raylib.GetRenderWidth();
        height = Raylib.GetRenderHeight();
        target = _path ?? string.Empty;
        if (_path == null || width <= 0 || height <= 0)
        {
            return "the window has no picture to take";
        }

        target = _numbered
            ? Path.Combine(Path.GetDirectoryName(_path) ?? string.Empty, $"{Path.GetFileNameWithoutExtension(_path)}-{frame}{Path.GetExtension(_path)}")
            : _path;
        if (Array.IndexOf(CommandLine.ScreenshotExtensions, Path.GetExtension(target).ToLowerInvariant()) < 0)
        {
            target += ".png";
        }

        if (Directory.Exists(target))
        {
            return "the path is a folder";
        }

        if (File.Exists(target) && BoundedFile.WhyNotRegular(target, out _) is { } special)
        {
            return special;
        }

        try
        {
            string? dir = Path.GetDirectoryName(Path.GetFullPath(target));
            if (dir != null)
            {
                Directory.CreateDirectory(dir);
            }
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException or ArgumentException or NotSupportedException)
        {
            return $"its folder cannot be made ({e.Message})";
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
        if (!ok)
        {
            return "the file cannot be written there";
        }

        // The library calls a write that ran out of disk space a success when closing the file goes well:
        // only a picture that reads back whole was saved.
        return ReadsBack(target, width, height) ? null : "the file was cut short (is the disk full?)";
    }

    private static bool ReadsBack(string path, int width, int height)
    {
        Image back = Raylib.LoadImage(path);
        bool whole = back.Data != null && back.Width == width && back.Height == height;
        Raylib.UnloadImage(back);
        if (!whole)
        {
            try
            {
                File.Delete(path);
            }
            catch (Exception e) when (e is IOException or UnauthorizedAccessException)
            {
                // A broken file that cannot be removed is still reported as not saved.
            }
        }

        return whole;
    }
}
