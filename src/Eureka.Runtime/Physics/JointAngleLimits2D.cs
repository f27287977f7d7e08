namespace Eureka.Runtime.Physics;

/// <summary>The range a hinge may turn through, in degrees from the angle it was made at.</summary>
public struct JointAngleLimits2D
{
    public float min;
    public float max;
}
