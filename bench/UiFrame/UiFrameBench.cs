/*
 * Builds a synthetic screen, presses two fingers on it and steps the scene with moving input, once
 * per measured frame. The Counters component rewrites the texts inside each step, so every frame
 * has changed text to deal with. Two separate screens are built that differ only in where their
 * number strings come from, which lets the cost of making strings be told apart from the rest.
 * Each Screen keeps its own frame number, so both go through the same movement from the start.
 */
using System.Numerics;
using Flushpoint.Bench.Harness;
using Flushpoint.Engine.Core;
using Flushpoint.Engine.Platform;
using Flushpoint.Engine.UI;

namespace Flushpoint.Bench.UiFrame;

/// <summary>
/// A HUD-like screen of 200 UI elements (panels, a 40-cell grid of icons with amounts, sliders, buttons)
/// with 30 texts whose numbers change every frame, two fingers dragging and the mouse moving. Reports the
/// frame time of event routing plus layout (a whole scene frame) and the managed bytes a frame allocates:
/// once with the number strings made beforehand (what the engine itself allocates) and once made every
/// frame with ToString (what a game's counters cost on top). Budget: median frame 0.2 ms, 0 engine bytes.
/// </summary>
internal sealed class UiFrameBench : IBenchCase
{
    /// <summary>
    /// Build adds filler until this count is reached. The fixed layout makes 137: the canvas, 3 for
    /// the controls, 12 for the bars, the panel and 120 for the grid. The other 63 are decorations.
    /// A fixed layout above this number would simply exceed it.
    /// </summary>
    private const int Elements = 200;
    /// <summary>
    /// Filled by the 4 bar labels and then the first 26 grid amounts; the other 14 amounts are
    /// never rewritten.
    /// </summary>
    private const int ChangingTexts = 30;
    private const int MeasuredFrames = 4000;
    private const double BudgetMs = 0.2;
    private const float FrameTime = 1f / 60f;

    public string name => "ui";

    public string summary => $"UI routing + layout, {Elements} elements, {ChangingTexts} texts changing; budget median frame ≤ {BudgetMs} ms, 0 engine bytes per frame";

    public void Run(BenchReport report, string[] args)
    {
        Screen pooled = Build(makeStrings: false);
        report.Line($"{pooled.elements} elements, {ChangingTexts} texts changing every frame, 2 fingers dragging, mouse moving");
        FrameFigures frame = report.Frames("frame (routing + layout)", () => Frame(pooled), MeasuredFrames);
        report.Budget("frame", frame, Figure.Median, BudgetMs);
        report.Budget("engine", frame, Figure.BytesPerFrame, 0);

        // The counters' own strings are the game's cost, not the engine's: shown, not judged.
        Screen fresh = Build(makeStrings: true);
        report.Frames("same with int.ToString every frame", () => Frame(fresh), MeasuredFrames);
        // Counts only the joystick of the pooled screen, including the press made in Build. A
        // count that stays near zero would mean the drags are not reaching the UI.
        report.Line($"pointer notifications received: {pooled.handler.count}");
    }

    /// <summary>
    /// Advances one screen by one frame. Input has to be given between BeginFrame and EndFrame,
    /// before the step that routes it. The touch ids are those pressed in Build, and small
    /// movements around the press points keep both drags going.
    /// </summary>
    private static void Frame(Screen s)
    {
        s.frame++;
        var input = s.scene.input;
        input.BeginFrame();
        float t = s.frame * 0.05f;
        input.TouchMove(0, new Vector2(150 + 40 * MathF.Cos(t), 150 + 40 * MathF.Sin(t)));
        input.TouchMove(1, new Vector2(1100 + 20 * MathF.Sin(t), 120));
        input.SetMousePosition(new Vector2(640 + 300 * MathF.Sin(t * 0.3f), 400));
        input.EndFrame();
        s.scene.Step(FrameTime);
    }

    private static Screen Build(bool makeStrings)
    {
        var scene = new Scene("UI bench", seed: 1, log: new Log());
        scene.platform = new AppPlatform { screenWidth = 1280, screenHeight = 720 };
        SceneObject root = scene.CreateObject("Canvas");
        root.AddComponent<Canvas>();
        CanvasScaler scaler = root.AddComponent<CanvasScaler>();
        scaler.uiScaleMode = CanvasScaleMode.ScaleWithScreenSize;
        // Equal to the platform's screen size, so the scale is 1 and touch points can be worked
        // out from the layout: the fire button, 180 in from the right edge, is at 1280 - 180 =
        // 1100, where finger 1 is pressed.
        scaler.referenceResolution = new Vector2(1280, 720);
        // Starts at 1 for the canvas. Box and Label each add one through the ref parameter; the
        // Counters object has no UI and is not counted.
        int count = 1;
        var texts = new List<Text>();

        // Joystick and fire button, each held by a finger for the whole run.
        Image stick = Box(scene, root.transform, "Joystick", new Vector2(0, 0), new Vector2(150, 150), new Vector2(260, 260), ref count);
        Box(scene, stick.transform, "Handle", new Vector2(0.5f, 0.5f), Vector2.Zero, new Vector2(80, 80), ref count);
        var handler = stick.sceneObject.AddComponent<DragCounter>();
        Image fire = Box(scene, root.transform, "Fire", new Vector2(1, 0), new Vector2(-180, 120), new Vector2(160, 160), ref count);
        fire.sceneObject.AddComponent<DragCounter>();

        // Health bar and ammo panel.
        for (int i = 0; i < 4; i++)
        {
            Image bar = Box(scene, root.transform, "Bar" + i, new Vector2(0, 1), new Vector2(150, -30 - 30 * i), new Vector2(260, 20), ref count);
            Slider s = bar.sceneObject.AddComponent<Slider>();
            Image fill = Box(scene, bar.transform, "Fill", Vector2.Zero, Vector2.Zero, Vector2.Zero, ref count);
            s.fillRect = fill.rectTransform;
            texts.Add(Label(scene, bar.transform, "Value", ref count));
        }

        // Inventory grid: 40 entries of icon + amount.
        Image panel = Box(scene, root.transform, "Inventory", new Vector2(0.5f, 0.5f), Vector2.Zero, new Vector2(560, 400), ref count);
        GridLayoutGroup grid = panel.sceneObject.AddComponent<GridLayoutGroup>();
        grid.cellSize = new Vector2(60, 60);
        grid.spacing = new Vector2(8, 8);
        // Eight cells of 60 with 7 gaps of 8 take 536 of the panel's 560, and 40 entries make 5
        // lines taking 332 of its 400. The cells themselves are created with zero size and depend
        // on the grid for their boxes.
        grid.constraintCount = 8;
        for (int i = 0; i < 40; i++)
        {
            Image cell = Box(scene, panel.transform, "Entry" + i, Vector2.Zero, Vector2.Zero, Vector2.Zero, ref count);
            cell.sceneObject.AddComponent<Button>();
            Box(scene, cell.transform, "Icon", new Vector2(0.5f, 0.5f), Vector2.Zero, new Vector2(40, 40), ref count);
            Text amount = Label(scene, cell.transform, "Amount", ref count);
            // The bar labels are already in the list, so this stops after 26 amounts.
            if (texts.Count < ChangingTexts)
            {
                texts.Add(amount);
            }
        }

        // Filler: buttons and decorations up to the element count.
        while (count < Elements)
        {
            // The arguments are evaluated before Box raises the count, so name and position use
            // the old value. The first one, at 137, gets column 17 and row 6, an offset of (-210,
            // -100).
            Image deco = Box(scene, root.transform, "Deco" + count, new Vector2(1, 1), new Vector2(-40 - 10 * (count % 20), -40 - 10 * (count / 20 % 10)), new Vector2(30, 30), ref count);
            // The count has already been raised here, so Deco137 sees 138 and is a raycast target
            // while Deco138 is not. Half of the filler thus takes part in pointer hits and the
            // rest only in layout.
            deco.raycastTarget = count % 2 == 0;
        }

        // The texts and the string mode are set before the first step, which already runs with
        // them.
        var counters = scene.CreateObject("Counters").AddComponent<Counters>();
        counters.texts = texts.ToArray();
        counters.makeStrings = makeStrings;
        scene.FinishBuild();
        scene.input.BeginFrame();
        // Pressed once and never released, so every later TouchMove continues a drag. The points
        // are those of the joystick and the fire button.
        scene.input.TouchDown(0, new Vector2(150, 150));
        scene.input.TouchDown(1, new Vector2(1100, 120));
        scene.input.EndFrame();
        scene.Step(FrameTime);
        return new Screen(scene, count, handler);
    }

    /// <summary>
    /// Takes position before size, while SetAnchoredBox wants size before position; swapping them
    /// would compile, as both are Vector2.
    /// </summary>
    private static Image Box(Scene scene, Transform parent, string name, Vector2 anchor, Vector2 position, Vector2 size, ref int count)
    {
        SceneObject o = scene.CreateObject(name, parent);
        UIRect r = o.AddComponent<UIRect>();
        r.SetAnchoredBox(anchor, size, position);
        count++;
        return o.AddComponent<Image>();
    }

    private static Text Label(Scene scene, Transform parent, string name, ref int count)
    {
        SceneObject o = scene.CreateObject(name, parent);
        o.AddComponent<UIRect>().Stretch();
        count++;
        Text t = o.AddComponent<Text>();
        t.fontSize = 18;
        t.alignment = TextAnchor.LowerRight;
        return t;
    }

    /// <summary>
    /// The state one timed run needs between frames. The handler is the joystick's counter, not the
    /// fire button's.
    /// </summary>
    private sealed class Screen(Scene scene, int elements, DragCounter handler)
    {
        public Scene scene { get; } = scene;

        public int elements { get; } = elements;

        public DragCounter handler { get; } = handler;

        public int frame { get; set; }
    }

    /// <summary>Rewrites 30 amounts every frame, as an inventory and HUD would.</summary>
    private sealed class Counters : Component
    {
        /// <summary>
        /// Holds x0 to x999, made once, so showing a number from it allocates no string. Its length
        /// must match the modulus in OnUpdate, or the index could run past the end.
        /// </summary>
        private static readonly string[] Pool = Enumerable.Range(0, 1000).Select(i => "x" + i).ToArray();

        public Text[] texts = Array.Empty<Text>();
        public bool makeStrings;
        private int _n;

        /// <summary>
        /// Each text shows the frame number plus 7 times its index, modulo 1000: in frame 1 the
        /// text at index 2 shows x15, in frame 2 x16. The value moves by one each frame, so no text
        /// ever keeps its string. Both modes give the same characters, so layout does equal work
        /// and only the string allocation differs.
        /// </summary>
        protected internal override void OnUpdate()
        {
            _n++;
            for (int i = 0; i < texts.Length; i++)
            {
                int v = (_n + i * 7) % 1000;
                texts[i].text = makeStrings ? "x" + v.ToString(System.Globalization.CultureInfo.InvariantCulture) : Pool[v];
            }
        }
    }

    /// <summary>
    /// Gives the joystick and fire button something that receives pointer events, and adds up
    /// presses, drags and releases in one number.
    /// </summary>
    private sealed class DragCounter : Component, IPointerDownHandler, IDragHandler, IPointerUpHandler
    {
        public int count;

        public void OnPointerDown(PointerEventData eventData) => count++;

        public void OnDrag(PointerEventData eventData) => count++;

        public void OnPointerUp(PointerEventData eventData) => count++;
    }
}
