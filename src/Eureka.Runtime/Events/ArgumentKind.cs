namespace Eureka.Runtime.Events;

/// <summary>What a bound call passes to its operation.</summary>
public enum ArgumentKind
{
    None,
    Int,
    Float,
    String,
    Bool,

    /// <summary>A <see cref="SceneObject"/>, a <see cref="Transform"/> or another component.</summary>
    Reference,
}
