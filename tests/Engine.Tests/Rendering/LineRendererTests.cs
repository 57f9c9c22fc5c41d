/*
 * Tests the state a LineRenderer offers for drawing: its points, its colour and width along the
 * line, and whether it is visible at all. Make supplies each test with a built scene holding one
 * fresh line. Nothing is drawn and no step is run; the tests set properties and read the results
 * back directly.
 */
using System.Numerics;
using Flushpoint.Engine.Core;
using Flushpoint.Engine.Rendering;

namespace Flushpoint.Engine.Tests.Rendering;

/// <summary>Line renderers: catches lost points, wrong colour interpolation and trails that never disappear.</summary>
public class LineRendererTests
{
    /// <summary>
    /// A fresh line has two points, which is why index 2 counts as outside it in the first test.
    /// </summary>
    private static (Scene scene, LineRenderer line) Make()
    {
        var s = new Scene("Lines");
        LineRenderer line = s.CreateObject("Trail").AddComponent<LineRenderer>();
        s.FinishBuild();
        return (s, line);
    }

    [Fact]
    public void Registers_with_the_render_world_and_keeps_its_points()
    {
        (Scene s, LineRenderer line) = Make();
        Assert.Contains(line, RenderWorld.Of(s).drawables);
        line.SetPosition(0, new Vector3(1, 2, 3));
        line.SetPosition(1, new Vector3(0, 0, 30));
        line.SetPosition(2, Vector3.One);                       // outside the line: ignored
        line.SetPosition(1, new Vector3(float.NaN, 0, 0));      // bad point: ignored
        Assert.Equal(new Vector3(1, 2, 3), line.GetPosition(0));
        Assert.Equal(new Vector3(0, 0, 30), line.GetPosition(1));

        // Growing the line keeps the points it has and adds the new one at zero.
        line.positionCount = 3;
        Assert.Equal(new Vector3(0, 0, 30), line.GetPosition(1));
        Assert.Equal(Vector3.Zero, line.GetPosition(2));
    }

    [Fact]
    public void Trail_fading_its_alpha_to_zero_stops_drawing_and_keeps_its_rgb()
    {
        (Scene _, LineRenderer line) = Make();
        var trail = new Color(1f, 0.8f, 0.2f, 1f);
        line.startColor = trail;
        line.endColor = trail;
        Assert.True(line.isVisible);

        // Fade as a bullet trail does: alpha eased toward 0 by rate × dt each frame.
        float alpha = 1f;
        // Each frame passes a rate × dt of 20 / 60, a third. After three frames the trail is
        // fainter but must still be visible.
        for (int frame = 0; frame < 3; frame++)
        {
            alpha = MathUtil.Ease(alpha, 0f, 20f, 1f / 60f);
            line.startColor = trail.WithAlpha(alpha);
            line.endColor = trail.WithAlpha(alpha);
            Assert.True(line.isVisible);
        }

        // Both ends have the same alpha, so the middle shows the faded value itself.
        Assert.InRange(line.ColorAt(0.5f).a, 0.01f, 0.5f);
        line.startColor = trail.WithAlpha(0f);
        line.endColor = trail.WithAlpha(0f);
        Assert.False(line.isVisible);
        // Fading changes alpha alone; green must come back as exactly 0.8.
        Assert.Equal(0.8f, line.ColorAt(1f).g);
    }

    [Fact]
    public void Colour_and_width_run_from_start_to_end_and_local_points_follow_the_object()
    {
        (Scene _, LineRenderer line) = Make();
        line.startColor = new Color(1, 0, 0, 1);
        line.endColor = new Color(0, 0, 1, 0);
        line.startWidth = 0.2f;
        line.endWidth = 0f;
        // Halfway between opaque red and clear blue every channel is averaged, alpha included, and
        // the width is (0.2 + 0) / 2 = 0.1.
        Assert.Equal(new Color(0.5f, 0f, 0.5f, 0.5f), line.ColorAt(0.5f));
        Assert.Equal(0.1f, line.WidthAt(0.5f), 5);

        // From here points are relative to the object, so (0, 0, 2) on an object at (0, 5, 0)
        // lands at (0, 5, 2).
        line.useWorldSpace = false;
        line.transform.position = new Vector3(0, 5, 0);
        line.SetPosition(1, new Vector3(0, 0, 2));
        Assert.Equal(new Vector3(0, 5, 2), line.GetWorldPosition(1));
    }

    [Fact]
    public void Hidden_object_or_single_point_is_not_drawn()
    {
        (Scene _, LineRenderer line) = Make();
        line.positionCount = 1;
        Assert.False(line.isVisible);
        // Back to two points first, so the inactive object is the only reason left for the line to
        // be hidden.
        line.positionCount = 2;
        line.sceneObject.SetActive(false);
        Assert.False(line.isVisible);
    }
}
