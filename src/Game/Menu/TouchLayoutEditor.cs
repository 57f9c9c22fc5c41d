using System.Numerics;
using Flushpoint.Engine.Core;
using Flushpoint.Engine.UI;
using Flushpoint.Game.Layout;
using Flushpoint.Game.Settings;
using Flushpoint.Game.Localization;

namespace Flushpoint.Game.Menu;

/// <summary>
/// The touch layout editor over the paused game: a stand-in for every control, dragged to move it and
/// dropped where it overlaps nothing (the nearest free spot on the grid, or back where it was), made bigger
/// or smaller and fainter or stronger, reset one at a time or all together. Done puts the layout on the
/// controls and saves it with the other settings; leaving the pause menu does the same.
/// </summary>
public sealed class TouchLayoutEditor : Component
{
    public const float SizeStep = 10f;
    public const float OpacityStep = 0.1f;

    public readonly List<TouchLayoutGhost> ghosts = [];

    /// <summary>HUD panels the controls keep clear of.</summary>
    public readonly List<UIRect> panels = [];

    /// <summary>The ghosts' parent: the safe area the controls hang in.</summary>
    public UIRect? area;

    public TouchLayoutApplier? applier;
    public GameSettings settings = new();
    public SettingsStore? store;
    public PauseMenu? menu;

    /// <summary>Hidden while the editor is open (the settings page it was opened from).</summary>
    public SceneObject? hideWhileOpen;

    /// <summary>Names the selected control and its size and opacity.</summary>
    public Text? noteText;

    private readonly TouchLayout _working = new();
    private readonly List<Rect> _taken = [];
    private Vector2 _dragStart;

    public string selected { get; private set; } = TouchControlIds.Fire;

    /// <summary>The layout as edited so far (the settings' one until Done).</summary>
    public TouchLayout working => _working;

    public bool isOpen => sceneObject.activeSelf;

    public TouchLayoutEditor()
    {
        runsWhilePaused = true;
    }

    public void Open()
    {
        _working.CopyFrom(settings.touchLayout);
        sceneObject.SetActive(true);
        hideWhileOpen?.SetActive(false);
        PlaceAll();
        Select(selected);
    }

    /// <summary>Puts the edited layout on the controls, saves it, and goes back to where the editor was opened from.</summary>
    public void Done()
    {
        if (!isOpen)
        {
            return;
        }

        settings.touchLayout.CopyFrom(_working);
        applier?.Apply(settings.touchLayout);
        string note = string.Empty;
        if (store != null && !store.Save(settings, log, out note))
        {
            log.Warning($"Touch layout: {note}");
        }

        sceneObject.SetActive(false);
        if (menu == null || menu.isPaused)
        {
            hideWhileOpen?.SetActive(true);
        }
    }

    public void Select(string id)
    {
        if (Slot(id) == null)
        {
            return;
        }

        selected = id;
        TouchControlSlot slot = Slot(id)!;
        _dragStart = Centre(slot, Placement(slot));
        ShowNote();
    }

    /// <summary>Moves the control by a pointer's movement in screen pixels.</summary>
    public void Drag(string id, Vector2 screenDelta)
    {
        TouchControlSlot? slot = Slot(id);
        float scale = Scale();
        if (slot == null || scale <= 0f)
        {
            return;
        }

        ControlPlacement p = Placement(slot);
        Set(slot, p with { position = p.position + screenDelta / scale });
    }

    /// <summary>Drops the control: onto the nearest free spot, or back where the drag began.</summary>
    public void Drop(string id)
    {
        TouchControlSlot? slot = Slot(id);
        if (slot == null)
        {
            return;
        }

        ControlPlacement p = Placement(slot);
        Vector2? free = FreeSpot(slot, Centre(slot, p), p.size);
        Vector2 centre = free ?? _dragStart;
        Set(slot, p with { position = centre - Corner(slot) });
        _dragStart = centre;
    }

    /// <summary>The selected control a step bigger (+1) or smaller (−1), kept where it fits.</summary>
    public void Resize(int direction)
    {
        TouchControlSlot? slot = Slot(selected);
        if (slot == null)
        {
            return;
        }

        ControlPlacement p = Placement(slot);
        float size = Math.Clamp(p.size + direction * SizeStep, ControlPlacement.MinSize, ControlPlacement.MaxSize);
        Vector2? free = FreeSpot(slot, Centre(slot, p), size);
        if (free is Vector2 c)
        {
            Set(slot, new ControlPlacement(c - Corner(slot), size, p.opacity));
        }
    }

    /// <summary>The selected control a step stronger (+1) or fainter (−1).</summary>
    public void Fade(int direction)
    {
        TouchControlSlot? slot = Slot(selected);
        if (slot != null)
        {
            ControlPlacement p = Placement(slot);
            float opacity = Math.Clamp(MathF.Round((p.opacity + direction * OpacityStep) * 100f) / 100f, ControlPlacement.MinOpacity, 1f);
            Set(slot, p with { opacity = opacity });
        }
    }

    public void ResetSelected()
    {
        _working.Reset(selected);
        PlaceAll();
        Select(selected);
    }

    public void ResetAll()
    {
        _working.ResetAll();
        PlaceAll();
        Select(selected);
    }

    protected override void OnSetUp()
    {
        Localizer.Of(scene).changed.Add(() =>
        {
            if (isOpen)
            {
                ShowNote();
            }
        });
    }

    protected override void OnUpdate()
    {
        // Leaving the pause menu (Escape, Resume) while editing keeps what was done.
        if (menu != null && !menu.isPaused)
        {
            Done();
        }
    }

    private void Set(TouchControlSlot slot, ControlPlacement p)
    {
        _working.Set(slot.id, p);
        Ghost(slot.id)?.Place(Placement(slot), slot.corner);
        ShowNote();
    }

    private void PlaceAll()
    {
        if (applier == null)
        {
            return;
        }

        foreach (TouchControlSlot s in applier.slots)
        {
            Ghost(s.id)?.Place(Placement(s), s.corner);
        }
    }

    private Vector2? FreeSpot(TouchControlSlot moving, Vector2 centre, float size)
    {
        _taken.Clear();
        if (applier != null)
        {
            foreach (TouchControlSlot s in applier.slots)
            {
                if (s != moving)
                {
                    ControlPlacement p = Placement(s);
                    _taken.Add(LayoutSnap.Square(Centre(s, p), p.size));
                }
            }
        }

        foreach (UIRect panel in panels)
        {
            _taken.Add(InArea(panel));
        }

        Vector2 areaSize = area?.rect.size ?? Vector2.Zero;
        return LayoutSnap.Place(centre, size, new Rect(0f, 0f, areaSize.X, areaSize.Y), _taken);
    }

    /// <summary>A panel's rectangle in the area's units, from its bottom-left corner.</summary>
    private Rect InArea(UIRect panel)
    {
        Span<Vector3> corners = stackalloc Vector3[4];
        Span<Vector3> origin = stackalloc Vector3[4];
        panel.GetWorldCorners(corners);
        area!.GetWorldCorners(origin);
        float scale = Scale();
        var min = new Vector2(corners[0].X - origin[0].X, corners[0].Y - origin[0].Y) / scale;
        var max = new Vector2(corners[2].X - origin[0].X, corners[2].Y - origin[0].Y) / scale;
        return Rect.FromMinMax(Vector2.Min(min, max), Vector2.Max(min, max));
    }

    private float Scale() => area?.canvas?.scaleFactor ?? 1f;

    private Vector2 Corner(TouchControlSlot slot) => slot.corner * (area?.rect.size ?? Vector2.Zero);

    private Vector2 Centre(TouchControlSlot slot, ControlPlacement p) => Corner(slot) + p.position;

    private ControlPlacement Placement(TouchControlSlot slot) => TouchLayoutApplier.PlacementOf(slot, _working);

    private TouchControlSlot? Slot(string id) => applier?.Find(id);

    private TouchLayoutGhost? Ghost(string id)
    {
        foreach (TouchLayoutGhost g in ghosts)
        {
            if (g.id == id)
            {
                return g;
            }
        }

        return null;
    }

    private void ShowNote()
    {
        if (noteText != null && Slot(selected) is TouchControlSlot slot)
        {
            ControlPlacement p = Placement(slot);
            Localizer words = Localizer.Of(scene);
            string name = Texts.TouchCaption(selected) is { } caption ? words[caption] : selected;
            noteText.text = words.Format(Texts.LayoutNote, name, p.size, MathF.Round(p.opacity * 100f));
        }
    }
}
