namespace Flushpoint.Engine.Animation;

/// <summary>What a clip track drives on its target object. Rotations are local Euler degrees.</summary>
public enum AnimatedProperty
{
    LocalPositionX,
    LocalPositionY,
    LocalPositionZ,
    LocalRotationX,
    LocalRotationY,
    LocalRotationZ,
    LocalScaleX,
    LocalScaleY,
    LocalScaleZ,

    /// <summary>Shown above 0.5, hidden otherwise.</summary>
    Shown,

    /// <summary>Colour channels of the target's mesh renderer material (its own instance).</summary>
    ColorR,
    ColorG,
    ColorB,
    ColorA,
}
