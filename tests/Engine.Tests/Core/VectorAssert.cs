/*
 * Compares vectors by the distance between them and rotations by where they send the three unit
 * axes, and fails the test with both values in the message.
 */
using System.Numerics;

namespace Flushpoint.Engine.Tests.Core;

/// <summary>Approximate comparisons for vectors and rotations.</summary>
internal static class VectorAssert
{
    public static void Near(Vector3 expected, Vector3 actual, float tolerance = 1e-4f)
    {
        if (Vector3.Distance(expected, actual) > tolerance)
        {
            Assert.Fail($"Expected {expected}, got {actual}.");
        }
    }

    /// <summary>Same rotation: the turned axes agree (q and −q are the same turn).</summary>
    public static void SameRotation(Quaternion expected, Quaternion actual, float tolerance = 2e-4f)
    {
        foreach (Vector3 axis in new[] { Vector3.UnitX, Vector3.UnitY, Vector3.UnitZ })
        {
            // Normalising first keeps a quaternion's length out of the comparison, so (0, 0, 0, 2)
            // counts as the identity.
            Vector3 e = Vector3.Transform(axis, Quaternion.Normalize(expected));
            Vector3 a = Vector3.Transform(axis, Quaternion.Normalize(actual));
            if (Vector3.Distance(e, a) > tolerance)
            {
                Assert.Fail($"Expected rotation {expected}, got {actual}: axis {axis} goes to {a}, not {e}.");
            }
        }
    }
}
