/*
 * Builds the loading scene's canvas and hands its live parts to the component that does the
 * loading. Definition wraps Build in a callback, so nothing is created until the scene itself is
 * built. Build lays out the backdrop, the logo cutout, the texts and the bar, then gives the
 * slider, the percentage text and the target scene index to a loader object. The logo and stripe
 * textures are computed pixel by pixel.
 */
using System.Numerics;
using Flushpoint.Content.Hud;
using Flushpoint.Engine.Core;
using Flushpoint.Engine.Rendering;
using Flushpoint.Engine.Scenes;
using Flushpoint.Engine.UI;
using Flushpoint.Game.Flow;
using Flushpoint.Game.Localization;
using Flushpoint.Game.SceneScripts;
using Flushpoint.Game.Settings;

namespace Flushpoint.Content.Loading;

/// <summary>
/// The loading screen in front of the game: a dark panel with the game's crosshair logo cut out of it (the
/// striped backdrop shows through), the title, and the bar with its percentage while the Game scene builds.
/// </summary>
public static class LoadingScene
{
    public const string Name = "Loading";

    /// <summary>
    /// The lambda captures the index of the scene to load, which reaches the loader object at the
    /// end of Build.
    /// </summary>
    public static SceneDefinition Definition(int sceneIndex) => new(Name, scene => Build(scene, sceneIndex));

    private static void Build(Scene scene, int sceneIndex)
    {
        SceneObject root = HudKit.OverlayCanvas(scene, "Loading Canvas").sceneObject;

        Image backdrop = Element<Image>(scene, root.transform, "Backdrop");
        backdrop.rectTransform.Stretch();
        backdrop.sprite = new Sprite("Loading Stripes", Stripes());

        // The mask marks the logo's shape; the panel inside it draws everywhere but there.
        Image logo = Element<Image>(scene, root.transform, "Logo Mask");
        // Offsets are from the canvas centre, so the 220-unit logo spans y 0 to 220, just above
        // the title's box.
        logo.rectTransform.SetAnchoredBox(new Vector2(0.5f, 0.5f), new Vector2(220f, 220f), new Vector2(0f, 110f));
        logo.sprite = new Sprite("Crosshair Logo", Logo(256));
        logo.sceneObject.AddComponent(new Mask { showMaskGraphic = false });
        // Must be a child of the logo for the mask to act on it. The title, bar and texts hang
        // from the canvas root instead, so the cutout leaves them whole.
        CutoutMaskUI panel = Element<CutoutMaskUI>(scene, logo.transform, "Cutout Panel");
        panel.color = new Color(0.07f, 0.08f, 0.11f, 0.97f);
        // The offset is relative to the logo, which is itself at y 110, so the panel's centre
        // lands at y 10 on the canvas. It spans y -250 to 270 and lies behind all the texts and
        // the bar.
        panel.rectTransform.SetAnchoredBox(new Vector2(0.5f, 0.5f), new Vector2(760f, 520f), new Vector2(0f, -100f));

        Text title = Element<Text>(scene, root.transform, "Title");
        title.rectTransform.SetAnchoredBox(new Vector2(0.5f, 0.5f), new Vector2(700f, 80f), new Vector2(0f, -40f));
        title.text = "FLUSHPOINT";
        title.fontSize = 60;
        title.alignment = TextAnchor.MiddleCenter;
        title.color = new Color(0.98f, 0.74f, 0.22f);

        Image bar = Element<Image>(scene, root.transform, "Progress Bar");
        bar.rectTransform.SetAnchoredBox(new Vector2(0.5f, 0.5f), new Vector2(600f, 26f), new Vector2(0f, -130f));
        bar.color = new Color(0.2f, 0.22f, 0.28f);
        Image fill = Element<Image>(scene, bar.transform, "Fill");
        fill.color = new Color(0.98f, 0.74f, 0.22f);
        fill.rectTransform.Stretch();
        // The range is 0 to 100, so the slider's value is itself the percentage; the bar image is
        // the track and its stretched child the fill.
        var slider = bar.sceneObject.AddComponent(new Slider { minValue = 0f, maxValue = 100f });
        slider.fillRect = fill.rectTransform;

        Text percent = Element<Text>(scene, root.transform, "Progress Text");
        percent.rectTransform.SetAnchoredBox(new Vector2(0.5f, 0.5f), new Vector2(200f, 40f), new Vector2(0f, -175f));
        percent.fontSize = 28;
        percent.alignment = TextAnchor.MiddleCenter;
        // Matches the slider's minimum, so text and bar agree before any progress is reported.
        percent.text = "0%";

        // In the player's language from the first frame: the settings are read here already.
        Localizer words = Localizer.Of(scene);
        words.SetLanguage(SettingsFile.Current(scene.log).language);
        Text loading = Element<Text>(scene, root.transform, "Loading Text");
        loading.rectTransform.SetAnchoredBox(new Vector2(0.5f, 0.5f), new Vector2(400f, 36f), new Vector2(0f, -95f));
        loading.fontSize = 22;
        loading.alignment = TextAnchor.MiddleCenter;
        loading.color = new Color(0.85f, 0.87f, 0.9f);
        // Bound to a localized entry, unlike the title, which is a fixed string in any language.
        words.Bind(loading, Texts.Loading);

        SceneObject loader = scene.CreateObject("Loader");
        // The type is qualified because plain Loading would resolve to this namespace,
        // Flushpoint.Content.Loading, and not to the component.
        loader.AddComponent(new Game.Flow.Loading { progressBar = slider, progressText = percent, sceneIndex = sceneIndex });
        loader.AddComponent(new SetTargetFrameRate { targetFrameRate = 60 });
    }

    /// <summary>
    /// Creates a UI object under the parent and returns its component of type T. The UIRect goes on
    /// first, so the rectTransform that callers set straight away has its rectangle.
    /// </summary>
    private static T Element<T>(Scene scene, Transform parent, string name)
        where T : Component, new()
    {
        SceneObject o = scene.CreateObject(name, parent);
        o.layer = Layers.UI;
        o.AddComponent<UIRect>();
        return o.AddComponent<T>();
    }

    /// <summary>A crosshair: a thick ring, four ticks through it and a centre dot, opaque on clear.</summary>
    private static Texture Logo(int size)
    {
        var t = new Texture("Crosshair Logo", size, size);
        // Centre between the middle pixels: for 256 it is 127.5, so x = 0 maps to -1 and x = 255
        // to 1. The size must be above 1, or the divisions below are by zero.
        float c = (size - 1) * 0.5f;
        for (int y = 0; y < size; y++)
        {
            for (int x = 0; x < size; x++)
            {
                float dx = (x - c) / c;
                float dy = (y - c) / c;
                float d = MathF.Sqrt(dx * dx + dy * dy);
                bool ring = d is > 0.62f and < 0.82f;
                // The ticks are a cross with the middle left out, starting at 0.42 so that a clear
                // gap surrounds the dot. Pixel (127, 20) has d of about 0.84: outside the ring,
                // but still part of a tick.
                bool tick = (MathF.Abs(dx) < 0.07f || MathF.Abs(dy) < 0.07f) && d is > 0.42f and < 0.98f;
                bool dot = d < 0.14f;
                t.SetPixel(x, y, ring || tick || dot ? Color.White : Color.Clear);
            }
        }

        return t;
    }

    private static Texture Stripes()
    {
        const int Size = 128;
        var t = new Texture("Loading Stripes", Size, Size);
        var a = new Color(0.95f, 0.45f, 0.20f);
        var b = new Color(0.98f, 0.74f, 0.22f);
        for (int y = 0; y < Size; y++)
        {
            for (int x = 0; x < Size; x++)
            {
                // Each diagonal band is 16 pixels wide: (15, 0) gives 0 and takes a, (16, 0) gives
                // 1 and takes b. The pattern repeats every 32 pixels, which divides 128, so
                // opposite edges match.
                t.SetPixel(x, y, ((x + y) / 16) % 2 == 0 ? a : b);
            }
        }

        return t;
    }
}
