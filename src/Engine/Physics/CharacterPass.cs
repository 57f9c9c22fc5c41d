using System.Numerics;

namespace Flushpoint.Engine.Physics;

/// <summary>What one run of the character controller's passes (up, sideways, down) ended with.</summary>
internal struct CharacterPass
{
    /// <summary>Where the capsule's centre ended.</summary>
    public Vector3 end;

    public CollisionFlags flags;

    /// <summary>Ended standing on ground gentle enough to walk on.</summary>
    public bool walkable;

    /// <summary>The up pass used some of the step offset.</summary>
    public bool stepped;

    /// <summary>Height of the ground it came down on; negative infinity when none.</summary>
    public float groundY;

    /// <summary>The sideways pass was stopped by a wall or an edge.</summary>
    public bool walled;
}
