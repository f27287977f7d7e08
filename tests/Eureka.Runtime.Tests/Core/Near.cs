/*
 * Fails a test when two floats, vectors or rotations lie further apart than a tolerance, showing
 * both values.
 */
using System.Numerics;

namespace Eureka.Runtime.Tests.Core;

/// <summary>Float comparisons with a tolerance that names what differs.</summary>
public static class Near
{
    public static void Equal(Vector3 expected, Vector3 actual, float tolerance = 1e-4f)
    {
        if (Vector3.Distance(expected, actual) > tolerance)
            Assert.Fail($"expected {expected}, got {actual}");
    }

    public static void Equal(float expected, float actual, float tolerance = 1e-4f)
    {
        if (MathF.Abs(expected - actual) > tolerance)
            Assert.Fail($"expected {expected}, got {actual}");
    }

    /// <summary>Same rotation: q and -q turn alike.</summary>
    public static void SameRotation(Quaternion expected, Quaternion actual, float tolerance = 1e-4f)
    {
        // For unit quaternions the dot product is the cosine of half the angle between them, so
        // the default 1e-4 accepts rotations up to about 1.6 degrees apart.
        if (1f - MathF.Abs(Quaternion.Dot(Quaternion.Normalize(expected), Quaternion.Normalize(actual))) > tolerance)
            Assert.Fail($"expected {expected}, got {actual}");
    }
}
