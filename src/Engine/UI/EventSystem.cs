using System.Numerics;
using Flushpoint.Engine.Core;
using Flushpoint.Engine.Input;
using Flushpoint.Engine.Rendering;

namespace Flushpoint.Engine.UI;

/// <summary>
/// Routes the mouse and every finger to the topmost pointer target under it, before the frame steps. A
/// press goes to the nearest handler on the target's object or its parents; that object then owns the
/// pointer until release (drags and the release reach it even off the element); a release over the same
/// clickable object is a click. Each finger is routed on its own, so several controls work at once.
/// </summary>
public sealed class EventSystem : ISceneSystem
{
    /// <summary>Pointer id of the left mouse button.</summary>
    public const int MousePointerId = -1;

    /// <summary>Finger id the mouse takes when <see cref="mouseAsFinger"/> is on (outside the devices' 0..9).</summary>
    public const int MouseFingerId = InputState.MaxTouches;

    private readonly Scene _scene;
    private readonly UIWorld _world;
    private readonly List<PointerEventData> _pointers = new();
    private bool _mouseFingerDown;

    private EventSystem(Scene scene)
    {
        _scene = scene;
        _world = UIWorld.Of(scene);
    }

    /// <summary>
    /// The mouse stands in for a finger: while the left button is held it is reported among the scene's
    /// touches as finger <see cref="MouseFingerId"/> (so swipe areas and on-screen sticks work with a mouse)
    /// and routed as that finger rather than as the mouse.
    /// </summary>
    public bool mouseAsFinger { get; set; }

    /// <summary>Switch routing off entirely (a cut scene, a locked menu).</summary>
    public bool routingEnabled { get; set; } = true;

    public static EventSystem Of(Scene scene) => scene.GetSystem(static s => new EventSystem(s));

    /// <summary>The pointer's state, or null when it was never seen.</summary>
    public PointerEventData? GetPointer(int pointerId)
    {
        foreach (PointerEventData p in _pointers)
        {
            if (p.pointerId == pointerId)
            {
                return p;
            }
        }

        return null;
    }

    /// <summary>Whether any pointer is over a pointer target now (the game can ignore such clicks).</summary>
    public bool IsPointerOverUI(int pointerId = MousePointerId) => GetPointer(pointerId)?.pointerCurrentRaycast != null;

    public void Run(ScenePhase phase)
    {
        if (phase != ScenePhase.PointerEvents || !routingEnabled)
        {
            return;
        }

        _world.EnsureLaidOut();
        InputState input = _scene.input;
        if (mouseAsFinger)
        {
            FeedMouseAsFinger(input);
        }
        else
        {
            RouteMouse(input);
        }

        for (int i = 0; i < input.touchCount; i++)
        {
            Touch t = input.GetTouch(i);
            Route(Pointer(t.fingerId), t.position, t.deltaPosition, t.phase == TouchPhase.Began, t.phase is TouchPhase.Ended or TouchPhase.Canceled, t.phase == TouchPhase.Canceled);
        }

        ReleaseVanishedFingers(input);
    }

    /// <summary>A finger that left the touch list without an end (multi-touch switched off) gives its press up.</summary>
    private void ReleaseVanishedFingers(InputState input)
    {
        foreach (PointerEventData p in _pointers)
        {
            if (!p.pressed || p.pointerId == MousePointerId)
            {
                continue;
            }

            bool listed = false;
            for (int i = 0; i < input.touchCount && !listed; i++)
            {
                listed = input.GetTouch(i).fingerId == p.pointerId;
            }

            if (!listed)
            {
                Cancel(p);
            }
        }
    }

    private void RouteMouse(InputState input)
    {
        // A locked cursor aims the game, not the UI.
        if (input.cursorLockState == CursorLockMode.Locked)
        {
            PointerEventData? m = GetPointer(MousePointerId);
            if (m != null && m.pressed)
            {
                Cancel(m);
            }

            return;
        }

        bool down = input.GetMouseButtonDown(0);
        bool up = input.GetMouseButtonUp(0);
        PointerEventData p = Pointer(MousePointerId);
        if (down && up && !p.pressed)
        {
            // Pressed and released within one frame: both happen, in order.
            Route(p, input.mousePosition, input.mouseDelta, true, false, false);
            Route(p, input.mousePosition, Vector2.Zero, false, true, false);
            return;
        }

        Route(p, input.mousePosition, input.mouseDelta, down, up, false);
    }

    private void FeedMouseAsFinger(InputState input)
    {
        bool held = input.GetMouseButton(0);
        bool down = input.GetMouseButtonDown(0);
        bool up = input.GetMouseButtonUp(0);
        bool changed = false;
        if (down || (held && !_mouseFingerDown))
        {
            input.TouchDown(MouseFingerId, input.mousePosition);
            _mouseFingerDown = true;
            changed = true;
        }
        else if (held && _mouseFingerDown)
        {
            input.TouchMove(MouseFingerId, input.mousePosition);
            changed = true;
        }

        if ((up || !held) && _mouseFingerDown)
        {
            input.TouchUp(MouseFingerId);
            _mouseFingerDown = false;
            changed = true;
        }

        if (changed)
        {
            // Republish this frame's touches with the mouse among them.
            input.EndFrame();
        }
    }

    private PointerEventData Pointer(int id)
    {
        PointerEventData? p = GetPointer(id);
        if (p == null)
        {
            p = new PointerEventData(id);
            _pointers.Add(p);
        }

        return p;
    }

    private void Route(PointerEventData p, Vector2 position, Vector2 delta, bool pressed, bool released, bool canceled)
    {
        if (pressed && p.pressed)
        {
            // A new press on a pointer whose last release was never seen: end the old one first.
            Cancel(p);
        }

        bool moved = p.position != position;
        p.delta = delta;
        p.position = position;
        Graphic? hit = _world.Raycast(position, out Camera? camera);
        SceneObject? hitObject = hit?.sceneObject;
        if (!ReferenceEquals(hit, p.pointerCurrentRaycast))
        {
            SceneObject? oldObject = p.pointerCurrentRaycast?.sceneObjectOrNull;
            p.pointerCurrentRaycast = hit;
            SendExit(oldObject, hitObject, p);
            SendEnter(hitObject, oldObject, p);
        }

        if (pressed && !p.pressed)
        {
            p.pressed = true;
            p.dragging = false;
            p.pressPosition = position;
            p.pointerPressRaycast = hit;
            p.pressEventCamera = camera;
            SceneObject? target = null;
            p.pointerClick = null;
            p.pointerDrag = null;
            if (hitObject != null)
            {
                p.pointerClick = OwnerOf<IPointerClickHandler>(hitObject);
                p.pointerDrag = OwnerOf<IDragHandler>(hitObject);
                IPointerDownHandler? down = FindHandler<IPointerDownHandler>(hitObject);
                if (down != null)
                {
                    target = ((Component)down).sceneObject;
                    Send(down, p, static (h, e) => h.OnPointerDown(e));
                }
                else
                {
                    target = p.pointerClick ?? OwnerOf<IPointerUpHandler>(hitObject);
                }
            }

            p.pointerPress = target;
        }
        else if (p.pressed && moved && !released)
        {
            p.dragging = true;
            if (p.pointerDrag != null)
            {
                Send(FindHandler<IDragHandler>(p.pointerDrag), p, static (h, e) => h.OnDrag(e));
            }
        }

        if (released && p.pressed)
        {
            if (moved && !canceled && p.pointerDrag != null)
            {
                Send(FindHandler<IDragHandler>(p.pointerDrag), p, static (h, e) => h.OnDrag(e));
            }

            if (p.pointerPress != null)
            {
                Send(FindHandler<IPointerUpHandler>(p.pointerPress), p, static (h, e) => h.OnPointerUp(e));
            }

            if (!canceled && hitObject != null && p.pointerClick != null)
            {
                IPointerClickHandler? click = FindHandler<IPointerClickHandler>(hitObject);
                if (click != null && ReferenceEquals(((Component)click).sceneObject, p.pointerClick))
                {
                    Send(click, p, static (h, e) => h.OnPointerClick(e));
                }
            }

            p.pressed = false;
            p.dragging = false;
            p.pointerPress = null;
            p.pointerDrag = null;
            p.pointerClick = null;
            p.pointerPressRaycast = null;
        }

        if (released && p.pointerId != MousePointerId && p.pointerCurrentRaycast != null)
        {
            // A lifted finger hovers nothing.
            SceneObject? oldObject = p.pointerCurrentRaycast.sceneObjectOrNull;
            p.pointerCurrentRaycast = null;
            SendExit(oldObject, null, p);
        }
    }

    /// <summary>Ends a press where the pointer last was, with no click.</summary>
    private void Cancel(PointerEventData p) => Route(p, p.position, Vector2.Zero, pressed: false, released: true, canceled: true);

    private void SendEnter(SceneObject? now, SceneObject? before, PointerEventData p)
    {
        IPointerEnterHandler? h = now == null ? null : FindHandler<IPointerEnterHandler>(now);
        if (h != null && (before == null || !ReferenceEquals(FindHandler<IPointerEnterHandler>(before), h)))
        {
            Send(h, p, static (x, e) => x.OnPointerEnter(e));
        }
    }

    private void SendExit(SceneObject? before, SceneObject? now, PointerEventData p)
    {
        IPointerExitHandler? h = before == null ? null : FindHandler<IPointerExitHandler>(before);
        if (h != null && (now == null || !ReferenceEquals(FindHandler<IPointerExitHandler>(now), h)))
        {
            Send(h, p, static (x, e) => x.OnPointerExit(e));
        }
    }

    /// <summary>The nearest active, enabled component of <typeparamref name="T"/> on the object or its parents.</summary>
    private static T? FindHandler<T>(SceneObject start)
        where T : class
    {
        for (Transform? t = start.transform; t != null; t = t.parent)
        {
            IReadOnlyList<Component> cs = t.sceneObject.components;
            for (int i = 0; i < cs.Count; i++)
            {
                if (cs[i] is T h && cs[i].isActiveAndEnabled)
                {
                    return h;
                }
            }
        }

        return null;
    }

    private static SceneObject? OwnerOf<T>(SceneObject start)
        where T : class => FindHandler<T>(start) is Component c ? c.sceneObject : null;

    private void Send<T>(T? handler, PointerEventData p, Action<T, PointerEventData> call)
        where T : class
    {
        if (handler == null)
        {
            return;
        }

        try
        {
            call(handler, p);
        }
        catch (Exception e)
        {
            var c = (Component)(object)handler;
            string objectName = c.sceneObjectOrNull?.name ?? "(detached)";
            _scene.log.Error($"Exception in '{objectName}' {c.GetType().Name} pointer handler: {e.GetType().Name}: {e.Message}");
        }
    }
}
