using Flushpoint.Engine.UI;

namespace Flushpoint.Game.Layout;

/// <summary>One laid-out piece of the screen in pixels, by what may lie over or under it.</summary>
public readonly record struct ScreenPiece(string name, Rect rect, ScreenPieceKind kind);
