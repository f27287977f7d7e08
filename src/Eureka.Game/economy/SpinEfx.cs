using System.Numerics;
using Eureka.Runtime;
using Eureka.Runtime.Tweens;

namespace Eureka.Game.Economy;

/// <summary>Turns its object round and round while enabled: a decoration behind the wheel.</summary>
public sealed class SpinEfx : Component
{
    /// <summary>Seconds per full turn.</summary>
    public float duration = 1f;

    [NonSerialized] private Tween? turning;

    public override void OnEnable()
    {
        turning?.Kill();
        transform.localEulerAngles = Vector3.Zero;
        turning = transform.TweenLocalRotation(new Vector3(0, 0, -360), Math.Max(0.01f, duration)).SetEase(Ease.Linear).SetLoops(-1, LoopType.Restart);
    }

    public override void OnDisable() => Stop();

    public override void OnDestroy() => Stop();

    private void Stop()
    {
        turning?.Kill();
        turning = null;
    }
}
