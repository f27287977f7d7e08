namespace Eureka.Runtime.Physics;

/// <summary>How a body moves: pushed by forces, moved by code, or not at all.</summary>
public enum RigidbodyType2D
{
    Dynamic = 0,
    Kinematic = 1,
    Static = 2,
}
