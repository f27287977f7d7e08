namespace Eureka.Runtime.Animation;

public enum AnimatorParameterType
{
    /// <summary>Set once, consumed by the first transition that reads it.</summary>
    Trigger,
    Bool,
    Float,
}
