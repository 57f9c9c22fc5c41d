/*
 * Draws UI canvases into a window and checks the picture that comes back, so the text, masking,
 * ordering and occlusion of the UI pass are judged by real pixels. Each test takes a scene from
 * the shared window, fills it with boxes or text, has it drawn, then samples points of the
 * returned image by colour name or by how much of an area is inked. Canvas y runs up from the
 * bottom while image rows run down, so most samples are written as 360 minus the canvas y. The
 * returned image holds native memory, so each test unloads it in a finally block, even when an
 * assertion throws.
 */
using System.Numerics;
using System.Runtime.InteropServices;
using Flushpoint.Desktop.Rendering;
using Flushpoint.Desktop.Tests.Support;
using Flushpoint.Desktop.UI;
using Flushpoint.Engine.Core;
using Flushpoint.Engine.Rendering;
using Flushpoint.Engine.UI;
using Raylib_cs;
using Color = Flushpoint.Engine.Core.Color;
using Image = Flushpoint.Engine.UI.Image;
using Material = Flushpoint.Engine.Rendering.Material;
using Texture = Flushpoint.Engine.Rendering.Texture;
using Transform = Flushpoint.Engine.Core.Transform;

namespace Flushpoint.Desktop.Tests.UI;

/// <summary>Screenshots of the UI pass: Chinese glyphs are real glyphs, and masks cut by the stencil both ways.</summary>
[Collection(WindowCollection.Name)]
public sealed class CanvasDrawingTests
{
    /// <summary>
    /// Side in pixels of the square each probe character is drawn in and read back from. The eight
    /// probe characters take 8 × 64 = 512 of the 640 pixels across, so a longer probe must still
    /// fit the window.
    /// </summary>
    private const int Cell = 64;
    private readonly UiWindow _window;

    public CanvasDrawingTests(UiWindow window)
    {
        _window = window;
    }

    /// <summary>
    /// Draws each character alone in a cell and compares the inked pixels of the cells with one
    /// another. A font without these glyphs still draws something, so ink alone would not prove
    /// that the right character came out.
    /// </summary>
    [DisplayFact]
    public void Chinese_texts_draw_as_their_own_glyphs_not_boxes_or_question_marks()
    {
        Assert.NotNull(_window.font);
        (Scene scene, Canvas canvas) = _window.NewScene();
        // The last two characters are the references, and their order matters below: '?' and then
        // U+E000, a private-use code point standing for a glyph the font lacks. Each character
        // must be a single UTF-16 unit, because the string is indexed by char.
        const string Probe = "重型弹药枪漂?\uE000";
        for (int i = 0; i < Probe.Length; i++)
        {
            Cellular(scene, canvas, Probe[i].ToString(), i * Cell, 0, Cell, Cell, 48);
        }

        // Two whole sentences in rows below the cells, at 120 to 180 and 200 to 260 pixels from
        // the top. Only the first is measured; the second can be looked at in the saved picture.
        Cellular(scene, canvas, "一支漂亮的 AK47 步枪 :)", 0, 120, 640, 60, 36);
        Cellular(scene, canvas, "酷毙了的狙击枪 :D  x30  100%", 0, 200, 640, 60, 36);
        string png = _window.folder.File("ui-text.png");
        Raylib_cs.Image shot = _window.Draw(scene, png);
        try
        {
            bool[][] ink = Enumerable.Range(0, Probe.Length).Select(i => Ink(shot, i * Cell, 0)).ToArray();
            bool[] question = ink[^2], missing = ink[^1];
            for (int i = 0; i < Probe.Length - 2; i++)
            {
                // The ink count comes first because a blank cell would pass the comparisons:
                // against any inked cell its difference is 1, the largest there is.
                int count = ink[i].Count(b => b);
                Assert.True(count > 150, $"'{Probe[i]}' left only {count} inked pixels");
                Assert.True(Difference(ink[i], question) > 0.4, $"'{Probe[i]}' looks like '?'");
                Assert.True(Difference(ink[i], missing) > 0.4, $"'{Probe[i]}' looks like the missing-glyph box");
                // Each pair is compared once, since j stays below i. This catches a font that
                // draws one and the same substitute for several characters, even if it is neither
                // '?' nor the box.
                for (int j = 0; j < i; j++)
                {
                    Assert.True(Difference(ink[i], ink[j]) > 0.3, $"'{Probe[i]}' and '{Probe[j]}' draw alike");
                }
            }

            Assert.True(InkIn(shot, 0, 120, 640, 60) > 1500, "the sentence drew almost nothing");
        }
        finally
        {
            Raylib.UnloadImage(shot);
        }
    }

    [DisplayFact]
    public void A_mask_keeps_its_children_inside_its_shape_and_a_not_equal_image_outside_it()
    {
        (Scene scene, Canvas canvas) = _window.NewScene();
        // A round mask (its sprite's alpha is a disc) hidden from view, a green child, and a blue child
        // whose material compares not-equal: green inside the disc, blue outside it, nothing beyond the
        // blue child's own rectangle.
        Image mask = Box<Image>(scene, canvas.transform, 100, 60, 240, 240);
        // The 64-pixel disc is stretched over the 240-pixel box, so the mask's shape is a circle
        // of radius 120 round canvas point (220, 180).
        mask.sprite = new Sprite("disc", Disc(64));
        mask.sceneObject.AddComponent<Mask>().showMaskGraphic = false;
        Image green = Box<Image>(scene, mask.transform, 0, 0, 240, 240);
        green.color = Color.Green;
        // Placed from the mask's corner at (100, 60), this box covers canvas x 60 to 380 and y 20
        // to 340, which leaves a 40-pixel rim beyond the mask's own rectangle.
        Image blue = Box<Inverted>(scene, mask.transform, -40, -40, 320, 320);
        blue.color = Color.Blue;
        // A box outside the mask's hierarchy, which must be drawn whole: the mask may not go on
        // cutting what is not its child.
        Image after = Box<Image>(scene, canvas.transform, 500, 20, 100, 100);
        after.color = Color.Red;

        string png = _window.folder.File("ui-mask.png");
        Raylib_cs.Image shot = _window.Draw(scene, png);
        try
        {
            // Screen rows run top-down: y_screen = 360 − y_canvas.
            Assert.Equal("green", Name(Raylib.GetImageColor(shot, 220, 360 - 180)));
            // This point is inside the green box but outside the disc: it lies 115 pixels left of
            // and below the centre, about 163 away against a radius of 120. Blue here shows both
            // that green was cut and that the not-equal child was let through.
            Assert.Equal("blue", Name(Raylib.GetImageColor(shot, 105, 360 - 65)));
            Assert.Equal("blue", Name(Raylib.GetImageColor(shot, 70, 360 - 30)));
            Assert.Equal("black", Name(Raylib.GetImageColor(shot, 30, 360 - 180)));
            Assert.Equal("red", Name(Raylib.GetImageColor(shot, 550, 360 - 70)));
        }
        finally
        {
            Raylib.UnloadImage(shot);
        }
    }

    [DisplayFact]
    public void Masks_cut_alike_in_each_canvas_and_in_every_frame_although_the_stencil_is_cleared_only_when_needed()
    {
        // The stencil is cleared lazily: a canvas after another's masks, and the next frame, must find it as
        // a fresh clear would leave it. Each frame starts on a stencil full of marks, as stray ones would leave it.
        (Scene scene, Canvas first) = _window.NewScene();
        Box<Image>(scene, first.transform, 560, 300, 40, 40).color = Color.Red;
        MaskedPair(scene, first, 20);
        // A canvas without a mask, sorted between the two that have one, so marks left in the
        // stencil must not affect plain drawing either.
        Canvas plain = scene.CreateObject("Plain Canvas").AddComponent<Canvas>();
        plain.sortingOrder = 1;
        Box<Image>(scene, plain.transform, 560, 250, 40, 40).color = Color.Red;
        Canvas second = scene.CreateObject("Second Canvas").AddComponent<Canvas>();
        second.sortingOrder = 2;
        MaskedPair(scene, second, 330);

        for (int frame = 0; frame < 3; frame++)
        {
            FillStencil(1);
            Raylib_cs.Image shot = _window.Draw(scene, _window.folder.File($"ui-masks-{frame}.png"));
            try
            {
                foreach (int x in new[] { 20, 330 })
                {
                    // The first point is the disc's centre; the second is in a corner of the
                    // mask's box, outside the disc, where only the not-equal child may show.
                    Assert.Equal("green", Name(Raylib.GetImageColor(shot, x + 120, 360 - 180)));
                    Assert.Equal("blue", Name(Raylib.GetImageColor(shot, x + 5, 360 - 65)));
                }

                Assert.Equal("red", Name(Raylib.GetImageColor(shot, 580, 360 - 320)));
                // Column 580 is the first one right of the second pair's blue box, which spans 320
                // to 580 and is sorted above this canvas. Moving either box can hide the red.
                Assert.Equal("red", Name(Raylib.GetImageColor(shot, 580, 360 - 270)));
            }
            finally
            {
                Raylib.UnloadImage(shot);
            }
        }
    }

    /// <summary>
    /// Serves both glStencilMask and glClear, as each takes one unsigned 32-bit argument and
    /// returns nothing; glClearStencil takes a signed one and needs the other delegate.
    /// </summary>
    private delegate void GlUnsigned(uint value);

    private delegate void GlSigned(int value);

    /// <summary>
    /// Sets the whole stencil buffer to one value. As with any OpenGL call, the window's context
    /// must be current on the calling thread.
    /// </summary>
    private static void FillStencil(int value)
    {
        var mask = Marshal.GetDelegateForFunctionPointer<GlUnsigned>(GladExports.Function("glad_glStencilMask"));
        var clearValue = Marshal.GetDelegateForFunctionPointer<GlSigned>(GladExports.Function("glad_glClearStencil"));
        var clear = Marshal.GetDelegateForFunctionPointer<GlUnsigned>(GladExports.Function("glad_glClear"));
        // A clear only writes the bits the stencil mask allows, so all eight are opened first.
        mask(0xFF);
        clearValue(value);
        clear(StencilGl.StencilBufferBit);
        // The clear value is lasting context state: left at 1, a later clear that relies on zero
        // would fill the stencil with marks again.
        clearValue(0);
    }

    // A hidden disc mask 240 px wide at x, a green child inside it and a not-equal blue child round it.
    private static void MaskedPair(Scene scene, Canvas canvas, float x)
    {
        Image mask = Box<Image>(scene, canvas.transform, x, 60, 240, 240);
        mask.sprite = new Sprite("disc", Disc(64));
        mask.sceneObject.AddComponent<Mask>().showMaskGraphic = false;
        Box<Image>(scene, mask.transform, 0, 0, 240, 240).color = Color.Green;
        // Reaches 10 pixels past the mask's box on every side, hence 240 + 2 × 10 = 260.
        Box<Inverted>(scene, mask.transform, -10, -10, 260, 260).color = Color.Blue;
    }

    [DisplayFact]
    public void Canvases_draw_world_then_camera_then_overlays_by_sorting_order_with_plus_x_on_the_right()
    {
        (Scene scene, Canvas top) = _window.NewScene();
        SceneObject eye = scene.CreateObject("Main Camera");
        eye.tag = Camera.MainCameraTag;
        Camera camera = eye.AddComponent<Camera>();
        // The camera gets the window's size and aspect so that WorldToScreenPoint yields pixels of
        // the screenshot.
        camera.pixelSize = new Vector2(UiWindow.Width, UiWindow.Height);
        camera.aspect = UiWindow.Width / (float)UiWindow.Height;

        // A world canvas 5 m ahead: a red bar at its centre and a yellow marker 1 m to the world's +x.
        Canvas world = scene.CreateObject("World").AddComponent<Canvas>();
        world.renderMode = CanvasRenderMode.WorldSpace;
        world.transform.position = new Vector3(0, 0, 5);
        // At this scale 100 canvas units are 1 m, so the canvas is 3 m by 1 m and the bar on it 1
        // m by 0.2 m.
        world.transform.localScale = new Vector3(0.01f, 0.01f, 0.01f);
        world.rectTransform.sizeDelta = new Vector2(300, 100);
        Image bar = Box<Image>(scene, world.transform, -50, -10, 100, 20, fromCentre: true);
        bar.color = Color.Red;
        Image marker = Box<Image>(scene, world.transform, 90, -10, 20, 20, fromCentre: true);
        marker.color = Color.Yellow;

        // A camera canvas in green from the left edge to just over the red bar's left end.
        Canvas cam = scene.CreateObject("Camera canvas").AddComponent<Canvas>();
        cam.renderMode = CanvasRenderMode.ScreenSpaceCamera;
        cam.worldCamera = camera;
        cam.planeDistance = 2f;
        Image left = Box<Image>(scene, cam.transform, 0, 0, 300, 360);
        left.color = Color.Green;

        // Two overlays: the one of higher sorting order wins where they overlap, wherever it was made.
        top.sortingOrder = 5;
        // Blue covers 0 to 120 and white 60 to 180 both ways, so they overlap from 60 to 120. The
        // white canvas is made later and keeps its default order, so creation order alone would
        // put it on top.
        Image blue = Box<Image>(scene, top.transform, 0, 0, 120, 120);
        blue.color = Color.Blue;
        Canvas under = scene.CreateObject("Under").AddComponent<Canvas>();
        Image white = Box<Image>(scene, under.transform, 60, 60, 120, 120);
        white.color = Color.White;

        string png = _window.folder.File("ui-order.png");
        Raylib_cs.Image shot = _window.Draw(scene, png);
        try
        {
            Assert.Equal("red", Name(Raylib.GetImageColor(shot, 320, 180)));
            // Green ends at x = 300, so the red bar shows at the centre, while at 295 the camera
            // canvas must cover it.
            Assert.Equal("green", Name(Raylib.GetImageColor(shot, 295, 180)));
            // The marker's pivot is its bottom-left corner, so (10, 10) in its own units is the
            // middle of the 20 by 20 box.
            Vector2 yellow = UIRect.WorldToScreenPoint(camera, marker.transform.TransformPoint(new Vector3(10, 10, 0)));
            Assert.True(yellow.X > 320, $"the +x marker projects to x={yellow.X:0}, left of the centre");
            Assert.Equal("yellow", Name(Raylib.GetImageColor(shot, (int)yellow.X, UiWindow.Height - (int)yellow.Y)));
            Assert.Equal("green", Name(Raylib.GetImageColor(shot, 40, 100)));
            Assert.Equal("blue", Name(Raylib.GetImageColor(shot, 90, 360 - 90)));
            // The green box lies under this point as well, so white here also shows an overlay
            // drawn over the camera canvas.
            Assert.Equal("white", Name(Raylib.GetImageColor(shot, 150, 360 - 150)));
        }
        finally
        {
            Raylib.UnloadImage(shot);
        }
    }

    [DisplayFact]
    public void A_world_canvas_behind_a_walls_edge_is_cut_at_the_edge_and_one_whose_middle_is_hidden_is_not_drawn()
    {
        // Three 1 m bars 5 m ahead, walls half way to them: none before the left bar; one before the middle
        // bar's left part (its edge lines up with x = -0.2 m on the bar); one before the right bar's middle.
        // Catches a bar painted whole over a wall because its middle is in view.
        (Scene scene, _) = _window.NewScene();
        SceneObject eye = scene.CreateObject("Main Camera");
        eye.tag = Camera.MainCameraTag;
        Camera camera = eye.AddComponent<Camera>();
        camera.pixelSize = new Vector2(UiWindow.Width, UiWindow.Height);
        camera.aspect = UiWindow.Width / (float)UiWindow.Height;
        const int WallLayer = 8;
        foreach (float x in (float[])[-1.5f, 0f, 1.5f])
        {
            Canvas bar = scene.CreateObject("Bar").AddComponent<Canvas>();
            bar.renderMode = CanvasRenderMode.WorldSpace;
            // Names the layers whose colliders can hide this canvas; the walls below are put on
            // that layer.
            bar.occluderMask = 1 << WallLayer;
            bar.transform.position = new Vector3(x, 0f, 5f);
            bar.transform.localScale = new Vector3(0.01f);
            bar.rectTransform.sizeDelta = new Vector2(100, 20);
            Box<Image>(scene, bar.transform, -50, -10, 100, 20, fromCentre: true).color = Color.Red;
        }

        // Seen from the origin, a wall at 2.5 m covers about twice its extent at 5 m. This one
        // spans -0.3 to -0.1 and so hides about -0.6 to -0.2, the left part of the middle bar,
        // which runs from -0.5 to 0.5.
        Wall(scene, WallLayer, -0.2f, 0.2f);
        // Spans 0.7 to 0.8 and hides about 1.4 to 1.6, the middle of the right bar. The samples at
        // 1.1 and 1.9 are not behind it: they are black only because the bar is dropped whole.
        Wall(scene, WallLayer, 0.75f, 0.1f);

        string png = _window.folder.File("ui-walls.png");
        Raylib_cs.Image shot = _window.Draw(scene, png);
        try
        {
            string At(float x)
            {
                Vector2 p = UIRect.WorldToScreenPoint(camera, new Vector3(x, 0f, 5f));
                return Name(Raylib.GetImageColor(shot, (int)p.X, UiWindow.Height - (int)p.Y));
            }

            (float x, string colour)[] expected =
            [
                (-1.95f, "red"), (-1.05f, "red"),
                (-0.45f, "black"), (-0.3f, "black"), (-0.1f, "red"), (0.45f, "red"),
                (1.1f, "black"), (1.9f, "black"),
            ];
            // Assert.All goes through every entry and reports all that fail, so one run shows the
            // whole pattern of cuts.
            Assert.All(expected, e => Assert.True(At(e.x) == e.colour, $"at x = {e.x} m: {At(e.x)}, not {e.colour}"));
        }
        finally
        {
            Raylib.UnloadImage(shot);
        }
    }

    // A wall 2.5 m ahead, centred on x, 2 m high, hiding what lies behind it from the eye at the origin.
    private static void Wall(Scene scene, int layer, float x, float width)
    {
        SceneObject o = scene.CreateObject("Wall", new Vector3(x, 0f, 2.5f));
        o.layer = layer;
        // The wall is only a collider with nothing to draw, so a hidden part of a bar shows the
        // black background.
        o.AddComponent<Engine.Physics.BoxCollider>().size = new Vector3(width, 2f, 0.1f);
    }

    /// <summary>
    /// Names a colour by which channels exceed 150, which tolerates small shifts in shade. A
    /// combination not listed comes back as its numbers, so a failed assertion shows what was
    /// there.
    /// </summary>
    private static string Name(Raylib_cs.Color c) => (c.R > 150, c.G > 150, c.B > 150) switch
    {
        (false, true, false) => "green",
        (false, false, true) => "blue",
        (true, false, false) => "red",
        (false, false, false) => "black",
        (true, true, false) => "yellow",
        (true, true, true) => "white",
        _ => $"({c.R},{c.G},{c.B})",
    };

    /// <summary>A box whose bottom-left corner is (x, y) from the parent's bottom-left corner, or from its centre.</summary>
    private static T Box<T>(Scene scene, Transform parent, float x, float y, float w, float h, bool fromCentre = false)
        where T : Component, new()
    {
        SceneObject o = scene.CreateObject(typeof(T).Name, parent);
        UIRect r = o.AddComponent<UIRect>();
        // With the pivot in the bottom-left corner, (x, y) places that corner. To centre a box on
        // its parent, pass minus half its size, as the bars do with -50, -10, 100, 20.
        r.pivot = Vector2.Zero;
        r.SetAnchoredBox(fromCentre ? new Vector2(0.5f, 0.5f) : Vector2.Zero, new Vector2(w, h), new Vector2(x, y));
        return o.AddComponent<T>();
    }

    private static void Cellular(Scene scene, Canvas canvas, string s, float x, float top, float w, float h, int size)
    {
        // Here top is measured down from the window's top edge, whereas Box measures up from the
        // bottom: top 120 and height 60 in a 360-pixel window give y = 180.
        Text t = Box<Text>(scene, canvas.transform, x, UiWindow.Height - top - h, w, h);
        t.text = s;
        t.fontSize = size;
        t.alignment = TextAnchor.MiddleCenter;
        t.wrap = false;
    }

    private static bool[] Ink(Raylib_cs.Image shot, int x0, int y0)
    {
        var ink = new bool[Cell * Cell];
        for (int y = 0; y < Cell; y++)
        {
            for (int x = 0; x < Cell; x++)
            {
                // Ink is a red channel above 128, so this works for light text on a dark
                // background. The result is stored row by row, so that two cells can be compared
                // index by index.
                ink[y * Cell + x] = Raylib.GetImageColor(shot, x0 + x, y0 + y).R > 128;
            }
        }

        return ink;
    }

    private static int InkIn(Raylib_cs.Image shot, int x0, int y0, int w, int h)
    {
        int n = 0;
        for (int y = y0; y < y0 + h; y++)
        {
            for (int x = x0; x < x0 + w; x++)
            {
                n += Raylib.GetImageColor(shot, x, y).R > 128 ? 1 : 0;
            }
        }

        return n;
    }

    /// <summary>Pixels inked in exactly one of the two, over pixels inked in either.</summary>
    private static double Difference(bool[] a, bool[] b)
    {
        int either = 0, one = 0;
        for (int i = 0; i < a.Length; i++)
        {
            either += a[i] || b[i] ? 1 : 0;
            one += a[i] != b[i] ? 1 : 0;
        }

        // Runs from 0 for identical shapes to 1 for shapes sharing no pixel: with 300 and 200
        // inked pixels, 100 of them shared, it is 300 / 400 = 0.75. Two blank cells count as
        // alike, which also avoids dividing by zero.
        return either == 0 ? 0 : one / (double)either;
    }

    private static Texture Disc(int size)
    {
        var t = new Texture("disc", size, size);
        float r = size * 0.5f;
        for (int y = 0; y < size; y++)
        {
            for (int x = 0; x < size; x++)
            {
                // Distances are taken from pixel centres, which keeps the disc symmetric. For size
                // 64 the radius is 32: pixel (0, 32) gives 992.5 against 1024 and is white, while
                // corner (0, 0) gives 1984.5 and is clear.
                float dx = x + 0.5f - r, dy = y + 0.5f - r;
                t.SetPixel(x, y, dx * dx + dy * dy <= r * r ? Color.White : Color.Clear);
            }
        }

        return t;
    }

    /// <summary>Draws only where the mask did not mark the stencil.</summary>
    private sealed class Inverted : Image
    {
        public override Material materialForRendering
        {
            get
            {
                // Only the comparison is changed; the rest of the stencil setup comes from the
                // base image. The change is made on a clone, because the base's material may be in
                // use by other images under the mask.
                Material copy = base.materialForRendering.Clone();
                copy.SetInt(StencilCompare.Property, StencilCompare.NotEqual);
                return copy;
            }
        }
    }
}
