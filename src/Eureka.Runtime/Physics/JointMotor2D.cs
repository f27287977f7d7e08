namespace Eureka.Runtime.Physics;

/// <summary>A hinge motor: the speed it drives at and the torque it may use to get there.</summary>
public struct JointMotor2D
{
    /// <summary>Degrees per second; positive turns the body counter-clockwise against what it hangs on.</summary>
    public float motorSpeed;

    /// <summary>The largest torque the motor applies; 0 leaves the hinge free.</summary>
    public float maxMotorTorque;
}
