using System.Numerics;
using Eureka.Runtime.Tweens;

namespace Eureka.Runtime.Animation;

/// <summary>A keyed value at a time; <see cref="ease"/> shapes the way to the next key.</summary>
public readonly record struct SkeletonKey(float time, Vector4 value, Ease ease = Ease.Linear);
