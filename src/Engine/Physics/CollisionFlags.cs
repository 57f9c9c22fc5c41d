namespace Flushpoint.Engine.Physics;

/// <summary>Which parts of a character controller's capsule touched something during a move.</summary>
[Flags]
public enum CollisionFlags
{
    /// <summary>Touched nothing.</summary>
    None = 0,

    /// <summary>Touched something beside the capsule (a wall).</summary>
    Sides = 1,

    /// <summary>Touched something above the capsule (a ceiling).</summary>
    Above = 2,

    /// <summary>Touched something below the capsule (the ground).</summary>
    Below = 4,
}
