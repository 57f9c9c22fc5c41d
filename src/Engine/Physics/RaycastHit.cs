using System.Numerics;
using Flushpoint.Engine.Core;

namespace Flushpoint.Engine.Physics;

/// <summary>The result of a cast: where it touched, the surface normal there, how far along, and what.</summary>
public struct RaycastHit
{
    /// <summary>A hit record with these values (queries fill their own; tests of game logic can make one).</summary>
    public RaycastHit(Vector3 point, Vector3 normal, float distance, Collider? collider)
    {
        this.point = point;
        this.normal = normal;
        this.distance = distance;
        this.collider = collider;
    }

    /// <summary>World point of contact; zero after a miss.</summary>
    public Vector3 point { get; internal set; }

    /// <summary>Surface normal at the contact, pointing out of the collider; zero after a miss.</summary>
    public Vector3 normal { get; internal set; }

    /// <summary>Distance travelled along the cast direction to the contact.</summary>
    public float distance { get; internal set; }

    /// <summary>The collider hit; null after a miss.</summary>
    public Collider? collider { get; internal set; }

    /// <summary>The object of the collider hit.</summary>
    public SceneObject? sceneObject => collider?.sceneObjectOrNull;

    /// <summary>The transform of the collider hit.</summary>
    public Transform? transform => collider?.sceneObjectOrNull?.transform;

    /// <summary>The body the collider hit belongs to, or null for a static collider.</summary>
    public Rigidbody? rigidbody => collider?.attachedRigidbody;
}
