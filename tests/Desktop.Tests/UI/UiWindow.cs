using Flushpoint.Desktop.Tests.Support;
using Flushpoint.Desktop.UI;
using Flushpoint.Engine.Core;
using Flushpoint.Engine.Platform;
using Flushpoint.Engine.UI;
using Flushpoint.Tests.Shared;
using Raylib_cs;

namespace Flushpoint.Desktop.Tests.UI;

/// <summary>One small real window for the UI drawing tests of this process, with the shipped font loaded.</summary>
public sealed class UiWindow : IDisposable
{
    public const int Width = 640;
    public const int Height = 360;

    private Log? _log;

    public UiWindow()
    {
        if (!DisplayFactAttribute.HasDisplay)
        {
            return;
        }

        Raylib.SetTraceLogLevel(TraceLogLevel.Warning);
        Raylib.InitWindow(Width, Height, "Flushpoint UI test");
        if (!Raylib.IsWindowReady())
        {
            // Drawing without a GL context would crash the test process; the tests report this instead.
            return;
        }

        font = FontLoader.Load(log);
        if (font != null)
        {
            // As the program does: texts are measured with the font they are drawn with.
            Fonts.DefaultFont = font;
        }

        layer = new CanvasLayer(font, log);
    }

    public MemoryLogSink sink { get; } = new();

    /// <summary>Where the tests of this window put their pictures; removed with the window.</summary>
    public TestFolder folder { get; } = new("ui");

    public Log log => _log ??= new Log(sink);

    internal TrueTypeFont? font { get; }

    internal CanvasLayer? layer { get; }

    /// <summary>A scene the size of the window with one overlay canvas, ready for elements.</summary>
    public (Scene scene, Canvas canvas) NewScene()
    {
        var scene = new Scene("UI test", log: log);
        scene.platform = new AppPlatform { screenWidth = Width, screenHeight = Height };
        Canvas canvas = scene.CreateObject("Canvas").AddComponent<Canvas>();
        return (scene, canvas);
    }

    /// <summary>Steps the scene once, draws its canvases over black and returns the picture (row 0 on top).</summary>
    public Raylib_cs.Image Draw(Scene scene, string? savePng = null)
    {
        Assert.True(layer != null, "The test window could not be opened on this display.");
        scene.Step(1f / 60f);
        Raylib.BeginDrawing();
        Raylib.ClearBackground(Raylib_cs.Color.Black);
        layer!.Draw(scene, Width, Height);
        Raylib_cs.Image shot = Raylib.LoadImageFromScreen();
        Raylib.EndDrawing();
        if (savePng != null)
        {
            Raylib.ExportImage(shot, savePng);
        }

        return shot;
    }

    public void Dispose()
    {
        folder.Dispose();
        if (layer != null)
        {
            layer.Dispose();
            Raylib.CloseWindow();
        }
    }
}
