/*
 * Converts between Euler angles in degrees and quaternions, and wraps angles into one turn.
 * ToEuler returns angles from -180 to 180, so callers wanting 0 to 360 pass its result through
 * Normalize.
 */
using System.Numerics;

namespace Eureka.Runtime;

/// <summary>Euler angles in degrees applied z, then x, then y, to and from quaternions.</summary>
public static class EulerMath
{
    public static Quaternion ToQuaternion(Vector3 eulerDegrees)
    {
        if (eulerDegrees.X == 0 && eulerDegrees.Y == 0)
            return Quaternion.CreateFromAxisAngle(Vector3.UnitZ, eulerDegrees.Z * Mathf.Deg2Rad);
        return Quaternion.CreateFromYawPitchRoll(eulerDegrees.Y * Mathf.Deg2Rad, eulerDegrees.X * Mathf.Deg2Rad, eulerDegrees.Z * Mathf.Deg2Rad);
    }

    public static Vector3 ToEuler(Quaternion q)
    {
        // Sine of the x angle. Near 1 or -1 the y and z turns share an axis and cannot be told
        // apart, so the else branch gives the whole turn to y and sets z to 0.
        var sinX = 2f * (q.W * q.X - q.Y * q.Z);
        float x, y, z;
        if (MathF.Abs(sinX) < 0.99999f)
        {
            x = MathF.Asin(sinX);
            y = MathF.Atan2(2f * (q.X * q.Z + q.W * q.Y), 1f - 2f * (q.X * q.X + q.Y * q.Y));
            z = MathF.Atan2(2f * (q.X * q.Y + q.W * q.Z), 1f - 2f * (q.X * q.X + q.Z * q.Z));
        }
        else
        {
            x = MathF.CopySign(MathF.PI / 2f, sinX);
            y = MathF.Atan2(-2f * (q.X * q.Z - q.W * q.Y), 1f - 2f * (q.Y * q.Y + q.Z * q.Z));
            z = 0f;
        }
        return new Vector3(x, y, z) * Mathf.Rad2Deg;
    }

    public static Vector3 Normalize(Vector3 e) => new(Wrap360(e.X), Wrap360(e.Y), Wrap360(e.Z));

    private static float Wrap360(float a)
    {
        // The remainder keeps the sign of a: -450 gives -90, then 270.
        var r = a % 360f;
        if (r < 0) r += 360f;
        return r >= 359.9999f ? 0f : r;
    }
}
