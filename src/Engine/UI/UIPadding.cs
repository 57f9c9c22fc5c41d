namespace Flushpoint.Engine.UI;

/// <summary>Space kept free inside a layout group's edges, in canvas units.</summary>
public readonly record struct UIPadding(float left, float right, float top, float bottom);
