using System.Numerics;
using Flushpoint.Engine.Core;

namespace Flushpoint.Engine.Physics;

/// <summary>The result of a cast: where it touched, the surface normal there, how far along, and what.</summary>
public struct RaycastHit
{
    /// <summary>World point of contact; zero after a miss.</summary>
    public Vector3 point { get; internal set; }

    /// <summary>Surface normal at the contact, pointing out of the collider; zero after a miss.</summary>
    public Vector3 normal { get; internal set; }

    /// <summary>Distance travelled along the cast direction to the contact.</summary>
    public float distance { get; internal set; }

    public Collider? collider { get; internal set; }

    public SceneObject? sceneObject => collider?.sceneObjectOrNull;

    public Transform? transform => collider?.sceneObjectOrNull?.transform;

    public Rigidbody? rigidbody => collider?.attachedRigidbody;
}
