using System.Numerics;

namespace Flushpoint.Engine.Physics;

/// <summary>One contact of a character controller's sweep: distance along the motion, surface normal, point, collider.</summary>
internal readonly record struct CharacterHit(float distance, Vector3 normal, Vector3 point, Collider collider);
