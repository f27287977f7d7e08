namespace Eureka.Runtime.Animation;

/// <summary>A change that happens at once at its time: an attachment swap, or a draw order (null: the rest order).</summary>
public readonly record struct SkeletonStep<T>(float time, T value);
