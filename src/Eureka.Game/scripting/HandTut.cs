using System.Numerics;
using Eureka.Game.Core;
using Eureka.Runtime;

namespace Eureka.Game.Scripting;

/// <summary>The pointing hand a screen or level moves to where the player should touch.</summary>
public class HandTut : Component
{
    public static HandTut? Instance => Singleton<HandTut>.Value;

    public override void Start()
    {
        Singleton<HandTut>.Publish(this);
        gameObject.SetActive(false);
    }

    public override void OnDestroy() => Singleton<HandTut>.Release(this);

    public void Hide() => gameObject.SetActive(false);

    public void SetUp(Vector3 pos)
    {
        transform.localPosition = pos;
        gameObject.SetActive(true);
    }
}
