/*
 * Steps a real scene with ten 90-pixel cells in a 300 by 200 masked view, to check that content
 * height follows the rows and that the scroll offset stays between 0 and 190. The single test
 * builds the scene once and sends input through Frame, so each assertion starts from the offset
 * the previous frame left.
 */
using System.Numerics;
using Flushpoint.Engine.Core;
using Flushpoint.Engine.Input;
using Flushpoint.Engine.Platform;
using Flushpoint.Engine.UI;

namespace Flushpoint.Engine.Tests.UI;

/// <summary>A grid that outgrows its view: the content grows to its rows and scrolls within them, never past.</summary>
public sealed class ScrollRectTests
{
    [Fact]
    public void The_content_fits_its_rows_and_the_wheel_and_drags_scroll_within_them()
    {
        var scene = new Scene("Scroll") { platform = new AppPlatform { screenWidth = 800, screenHeight = 600 } };
        SceneObject canvas = scene.CreateObject("Canvas");
        canvas.AddComponent<Canvas>();
        SceneObject view = scene.CreateObject("View", canvas.transform);
        view.AddComponent<UIRect>().SetAnchoredBox(Vector2.Zero, new Vector2(300f, 200f), new Vector2(400f, 300f));
        view.AddComponent<Image>();
        view.AddComponent<Mask>();
        SceneObject grid = scene.CreateObject("Grid", view.transform);
        UIRect content = grid.AddComponent<UIRect>();
        grid.AddComponent(new GridLayoutGroup { cellSize = new Vector2(90f, 90f), spacing = new Vector2(10f, 10f) });
        for (int i = 0; i < 10; i++)
        {
            scene.CreateObject($"Cell {i}", grid.transform).AddComponent<Image>();
        }

        ScrollRect scroll = view.AddComponent(new ScrollRect { content = content });
        scene.FinishBuild();

        // Three columns of 90 with 10 between fit 300: four rows, 390 high, 190 more than the view.
        Frame(scene, s => s.SetMousePosition(new Vector2(400f, 300f)));
        Assert.Equal(390f, content.sizeDelta.Y);
        Assert.Equal(190f, scroll.maxOffset);

        // Two wheel units down move 80, so one unit is worth 40; the content's Y rises by the same
        // amount as the offset.
        Frame(scene, s => s.Scroll(-2f));
        Assert.Equal(80f, scroll.verticalOffset);
        Assert.Equal(new Vector2(0f, 80f), content.anchoredPosition);

        Frame(scene, s => s.TouchDown(0, new Vector2(400f, 300f)));
        // The finger rises 400 from an offset of 80, which would give 480, so the offset stops at
        // 190.
        Frame(scene, s => s.TouchMove(0, new Vector2(400f, 700f)));
        Assert.Equal(190f, scroll.verticalOffset);

        // At 40 a unit this asks for 800 back from 190, and the offset stops at 0.
        Frame(scene, s => s.Scroll(20f));
        Assert.Equal(0f, scroll.verticalOffset);
    }

    private static void Frame(Scene scene, Action<InputState> feed)
    {
        // Input is fed between BeginFrame and EndFrame, and the scene steps last so that it sees
        // the completed frame.
        scene.input.BeginFrame();
        feed(scene.input);
        scene.input.EndFrame();
        scene.Step(1f / 60f);
    }
}
