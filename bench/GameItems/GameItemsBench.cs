using System.Numerics;
using Flushpoint.Bench.Harness;
using Flushpoint.Content.GameLevel;
using Flushpoint.Content.Layout;
using Flushpoint.Engine.Animation;
using Flushpoint.Engine.Core;
using Flushpoint.Engine.Input;
using Flushpoint.Game.Camera;
using Flushpoint.Game.Common;
using Flushpoint.Game.Items;
using Flushpoint.Game.Settings;

namespace Flushpoint.Bench.GameItems;

/// <summary>
/// The Game scene's entrance hall: the player strafes to and fro along the front table, looking about so
/// the ray moves over pickups, the table top and the floor, with a held item and a switch every second.
/// The same frames run twice, with the items' per-frame components (ray, view and item bob with their
/// animators, field of view, sway, switching) on and then off; their share is the difference of the two
/// medians. Budget: that share ≤ 30 µs, and 0 bytes per frame with them on.
/// </summary>
internal sealed class GameItemsBench : IBenchCase
{
    private const float Dt = 1f / 60f;

    /// <summary>One walk from the start mark; every frame of it is measured in each run.</summary>
    private const int LoopFrames = 1000;

    private const double BudgetMicroseconds = 30.0;

    public string name => "game-items";

    public string summary => $"Game hall, strafing and looking over pickups, {LoopFrames} frames; budget items' components ≤ {BudgetMicroseconds:0} µs per frame (difference of medians), 0 B per frame";

    public void Run(BenchReport report, string[] args)
    {
        int frames = BenchArgs.Int(args, 0, LoopFrames, min: 1);
        var walk = new Walk();

        FrameFigures on = report.Frames("scene frame, the items' components on", walk.Frame, frames, walk.Input);
        int looked = walk.LookedFrames();
        report.Budget("frame with the items' components", on, Figure.BytesPerFrame, 0);

        walk.SetItemComponents(false);
        FrameFigures off = report.Frames("same frames, the items' components off", walk.Frame, frames, walk.Input);

        double share = (on.medianMs - off.medianMs) * 1000.0;
        report.AtMost("items' components (difference of medians)", share, BudgetMicroseconds, " µs");
        report.Line($"an interactable was under the crosshair in {looked} of the last {LoopFrames} frames with the components on");
    }

    /// <summary>The scene, its input pattern and the items' components that can be switched off.</summary>
    private sealed class Walk
    {
        private readonly Scene _scene;
        private readonly GameParts _context;
        private readonly ItemManager _items;
        private readonly List<Component> _itemComponents;
        private readonly bool[] _looked = new bool[LoopFrames];
        private int _frame;

        public Walk()
        {
            _scene = GameScene.Build(1, new GameSettings());
            _context = GameScene.Parts(_scene);
            _scene.FinishBuild();
            _scene.Step(Dt);

            // Every held item in the inventory, stored at once (a free pickup asks for no video).
            Danli.instance.danli();
            foreach (WeaponObject w in _context.items.firstPerson)
            {
                _context.inventory.AddItem(w, 1);
            }

            _items = _context.itemManager;
            _itemComponents = ItemComponents(_context);
        }

        public void SetItemComponents(bool on)
        {
            foreach (Component c in _itemComponents)
            {
                c.enabled = on;
            }
        }

        /// <summary>The host's part, outside the clock: back to the start mark once a walk, then this frame's keys and mouse.</summary>
        public void Input()
        {
            int p = _frame % LoopFrames;
            InputState input = _scene.input;
            if (p == 0)
            {
                Reset();
            }

            // Strafing to and fro along the table (about 2 m each way) with the view nodding a little.
            input.BeginFrame();
            if (p % 40 == 0)
            {
                bool right = (p / 40) % 2 == 0;
                input.ReleaseKey(right ? Key.A : Key.D);
                input.PressKey(right ? Key.D : Key.A);
            }

            input.MoveMouse(new Vector2(0f, (p / 20) % 2 == 0 ? -4f : 4f));
            input.EndFrame();
        }

        /// <summary>The measured frame: a switch of the held item once a second, then the scene's step.</summary>
        public void Frame()
        {
            int p = _frame % LoopFrames;
            if (p % 60 == 0)
            {
                _items.SwitchToItem((p / 60) % _items.items.Count);
            }

            _scene.Step(Dt);
            _looked[p] = _context.cameraRayCast.interactableDetected;
            _frame++;
        }

        public int LookedFrames()
        {
            int count = 0;
            foreach (bool b in _looked)
            {
                count += b ? 1 : 0;
            }

            return count;
        }

        // Before the front table, looking down at it: the pistol, the shotgun and the knife lie under the view.
        private void Reset()
        {
            var rig = _context.rig;
            rig.player.transform.position = new Vector3(0f, GameLayout.PlayerStart.Y, -3.3f);
            rig.player.transform.rotation = Quaternion.Identity;
            rig.mainCamera.transform.parent!.parent!.rotation = Quaternion.Identity;
            rig.cameraLook.rot = new Vector2(32f, 0f);
            _scene.input.ReleaseAll();
        }

        private static List<Component> ItemComponents(GameParts context)
        {
            var rig = context.rig;
            SceneObject cameraParent = rig.mainCamera.transform.parent!.sceneObject;
            var list = new List<Component>
            {
                context.cameraRayCast,
                rig.mainCamera.GetComponent<FieldOfView>()!,
                cameraParent.GetComponent<CameraHeadbob>()!,
                cameraParent.GetComponent<Animator>()!,
                rig.itemManagerParent.GetComponent<FirstPersonItemHeadbob>()!,
                rig.itemManagerParent.GetComponent<Animator>()!,
                context.itemManager,
            };
            foreach (SceneObject held in context.firstPersonItems)
            {
                list.AddRange(held.GetComponentsInChildren<FirstPersonSway>(includeInactive: true));
            }

            return list;
        }
    }
}
