/*
 * Checks canvas scaling, anchored rectangles and point conversions on a fixture canvas. The tests
 * set up elements, run the fixture to a frame so layout is resolved, then compare rectangles or
 * convert points. Passing a null camera treats world positions as screen pixels, while the camera
 * and world canvases go through a Camera. Local rectangles are measured from the element's pivot.
 */
using System.Numerics;
using Flushpoint.Engine.Core;
using Flushpoint.Engine.Rendering;
using Flushpoint.Engine.UI;

namespace Flushpoint.Engine.Tests.UI;

/// <summary>Scale factors, anchored rectangles and the conversions between screen points, canvas units and world points.</summary>
public class LayoutTests
{
    /// <summary>
    /// Match 0 takes the width ratio and match 1 the height ratio. For 2560×720 the ratios are 2
    /// and 1, and 0.5 blends their logarithms: 2^0.5 × 1^0.5 = 1.414, not the average 1.5.
    /// </summary>
    [Theory]
    [InlineData(1280, 720, 1280, 720, 0f, 1f)]
    [InlineData(2560, 1440, 1280, 720, 0f, 2f)]
    [InlineData(1280, 1440, 1280, 720, 1f, 2f)]
    [InlineData(1280, 1440, 1280, 720, 0f, 1f)]
    [InlineData(2560, 720, 1280, 720, 0.5f, 1.41421354f)]
    [InlineData(640, 360, 1280, 720, 0.5f, 0.5f)]
    public void Scale_with_screen_size_follows_width_height_or_a_log_blend(int w, int h, float refW, float refH, float match, float expected)
    {
        var f = new UIFixture(w, h);
        CanvasScaler s = f.canvas.sceneObject.AddComponent<CanvasScaler>();
        s.uiScaleMode = CanvasScaleMode.ScaleWithScreenSize;
        s.referenceResolution = new Vector2(refW, refH);
        s.matchWidthOrHeight = match;
        f.RunTo(1);

        Assert.Equal(expected, f.canvas.scaleFactor, 4);
        // The canvas is measured in its own units, so its size is the screen size divided by the
        // scale.
        Assert.Equal(w / expected, f.canvas.rectTransform.rect.width, 2);
        Assert.Equal(h / expected, f.canvas.rectTransform.rect.height, 2);
    }

    /// <summary>
    /// With anchors apart, sizeDelta is added to the span between them: in the fourth row 640 - 40
    /// = 600 by 360 - 20 = 340. The last row spans the top edge, where the pivot sits at 360 - 5 =
    /// 355 units, or 710 pixels.
    /// </summary>
    public static TheoryData<Vector2, Vector2, Vector2, Vector2, Vector2, Rect, Vector2> Anchored => new()
    {
        // anchorMin, anchorMax, pivot, anchoredPosition, sizeDelta → local rect, screen position of the pivot (scale 2)
        { new(0.5f, 0.5f), new(0.5f, 0.5f), new(0.5f, 0.5f), Vector2.Zero, new(100, 50), new Rect(-50, -25, 100, 50), new(640, 360) },
        { Vector2.Zero, Vector2.Zero, Vector2.Zero, new(10, 20), new(100, 50), new Rect(0, 0, 100, 50), new(20, 40) },
        { Vector2.One, Vector2.One, Vector2.One, new(-10, -10), new(100, 50), new Rect(-100, -50, 100, 50), new(1260, 700) },
        { Vector2.Zero, Vector2.One, new(0.5f, 0.5f), Vector2.Zero, new(-40, -20), new Rect(-300, -170, 600, 340), new(640, 360) },
        { new(0f, 1f), new(1f, 1f), new(0.5f, 1f), new(0, -5), new(0, 30), new Rect(-320, -30, 640, 30), new(640, 710) },
    };

    [Theory]
    [MemberData(nameof(Anchored))]
    public void Anchors_pivot_and_size_give_the_rectangle_and_its_place_on_screen(Vector2 aMin, Vector2 aMax, Vector2 pivot, Vector2 pos, Vector2 size, Rect expected, Vector2 pivotOnScreen)
    {
        var f = new UIFixture();
        f.canvas.scaleFactor = 2f; // the canvas is 640×360 units on a 1280×720 screen
        UIRect r = f.scene.CreateObject("E", f.canvas.transform).AddComponent<UIRect>();
        r.anchorMin = aMin;
        r.anchorMax = aMax;
        r.pivot = pivot;
        r.anchoredPosition = pos;
        r.sizeDelta = size;
        f.RunTo(1);

        Assert.Equal(expected, r.rect);
        Vector2 screen = UIRect.WorldToScreenPoint(null, r.transform.position);
        Assert.Equal(pivotOnScreen.X, screen.X, 3);
        Assert.Equal(pivotOnScreen.Y, screen.Y, 3);
        // An offset of (4, 2) pixels is (2, 1) units at scale 2, and the local origin is the
        // pivot, so the result is the same in all the rows.
        Assert.True(UIRect.ScreenPointToLocalPoint(r, pivotOnScreen + new Vector2(4, 2), null, out Vector2 local));
        Assert.Equal(new Vector2(2, 1), local);
        // Canvas points are measured from the centre, so the top-right screen corner is half of
        // 640×360.
        Assert.True(f.canvas.ScreenToCanvasPoint(new Vector2(1280, 720), out Vector2 corner));
        Assert.Equal(new Vector2(320, 180), corner);
        Assert.Equal(new Vector2(1280, 720), f.canvas.CanvasToScreenPoint(corner));
    }

    [Fact]
    public void A_camera_canvas_fills_the_view_so_screen_points_round_trip_through_the_camera()
    {
        var f = new UIFixture();
        // The camera is moved and turned so that a conversion which ignores its transform cannot
        // pass by luck.
        SceneObject camObject = f.scene.CreateObject("Camera", new Vector3(1, 2, -3));
        camObject.transform.eulerAngles = new Vector3(0, 30, 0);
        Camera cam = camObject.AddComponent<Camera>();
        cam.pixelSize = new Vector2(1280, 720);
        cam.aspect = 1280f / 720f;
        f.canvas.renderMode = CanvasRenderMode.ScreenSpaceCamera;
        f.canvas.worldCamera = cam;
        f.canvas.planeDistance = 10f;
        UIRect r = f.scene.CreateObject("E", f.canvas.transform).AddComponent<UIRect>();
        r.anchorMin = r.anchorMax = Vector2.One;
        r.pivot = Vector2.One;
        r.sizeDelta = new Vector2(200, 100);
        f.RunTo(1);

        Vector2 corner = UIRect.WorldToScreenPoint(cam, r.transform.position);
        Assert.Equal(1280f, corner.X, 1);
        Assert.Equal(720f, corner.Y, 1);
        // The element covers the top-right 200×100 pixels, so x = 1200 is inside and x = 1000 is
        // left of its edge.
        Assert.True(r.ContainsScreenPoint(new Vector2(1200, 700), cam));
        Assert.False(r.ContainsScreenPoint(new Vector2(1000, 700), cam));
        // The screen centre lies outside the element, yet the call succeeds because it meets the
        // element's plane, not its rectangle. The hit is planeDistance away from the camera.
        Assert.True(UIRect.ScreenPointToWorldPoint(r, new Vector2(640, 360), cam, out Vector3 centre));
        Assert.Equal(10f, Vector3.Distance(centre, camObject.transform.position), 2);
    }

    [Fact]
    public void A_world_canvas_is_hit_through_the_main_camera_and_missed_from_behind()
    {
        var f = new UIFixture();
        SceneObject camObject = f.scene.CreateObject("Main Camera");
        // No worldCamera is assigned, so the canvas has to find its event camera through this tag.
        camObject.tag = Camera.MainCameraTag;
        camObject.AddComponent<Camera>();
        f.canvas.renderMode = CanvasRenderMode.WorldSpace;
        f.canvas.transform.position = new Vector3(0, 0, 5);
        // At 0.01 scale the 100×20 canvas is 1 by 0.2 world units, five units ahead and centred in
        // the view, where the touch lands.
        f.canvas.transform.localScale = new Vector3(0.01f, 0.01f, 0.01f);
        f.canvas.rectTransform.sizeDelta = new Vector2(100, 20);
        PointerLog bar = f.Recorder(f.canvas.sceneObject.AddComponent<Image>());
        f.script.TouchDown(1, 0, 640, 360).TouchUp(2, 0);
        f.RunTo(2);
        Assert.Equal(1, bar.Count("click"));

        // The camera now stands beyond the canvas and still faces away from it. The same screen
        // point must miss, although the line through it extended backwards would cross the canvas.
        camObject.transform.position = new Vector3(0, 0, 10);
        Assert.False(f.canvas.rectTransform.ContainsScreenPoint(new Vector2(640, 360), f.canvas.eventCamera));
    }

    [Fact]
    public void Layout_follows_a_screen_resize_and_a_parent_that_stretches()
    {
        var f = new UIFixture();
        UIRect panel = f.scene.CreateObject("Panel", f.canvas.transform).AddComponent<UIRect>();
        // The 10 unit margin puts the panel's corner at (1270, 710). The child hangs on the
        // panel's corner, so its place is right only if the panel is resolved first.
        panel.Stretch(10f);
        UIRect corner = f.scene.CreateObject("Corner", panel.transform).AddComponent<UIRect>();
        corner.anchorMin = corner.anchorMax = corner.pivot = Vector2.One;
        corner.sizeDelta = new Vector2(20, 20);
        f.RunTo(1);
        Assert.Equal(new Vector2(1270, 710), UIRect.WorldToScreenPoint(null, corner.transform.position));

        f.scene.platform.screenWidth = 800;
        f.scene.platform.screenHeight = 600;
        // After the resize the panel is 800 - 20 by 600 - 20, centred on its pivot, and the child
        // follows without being touched.
        f.RunTo(2);
        Assert.Equal(new Vector2(790, 590), UIRect.WorldToScreenPoint(null, corner.transform.position));
        Assert.Equal(new Rect(-390, -290, 780, 580), panel.rect);
    }
}
