using System.Numerics;
using Flushpoint.Engine.Core;

namespace Flushpoint.Game.Input;

/// <summary>
/// Placeholder camera source of the hub's object. It writes no input on a device; its drag fields are
/// kept for an editor-only mouse-drag look that the desktop does not need (the mouse source covers it).
/// </summary>
public sealed class EditorScreenSwipeInput : Component
{
    #pragma warning disable IDE1006 // given names
    public InputManager? _inputManager;
    public Vector3 _lastPos;
    public Vector3 _deltaPos;
    public float sensitivity;
    public bool _mouseOverUI;
    #pragma warning restore IDE1006
}
