using System.Numerics;
using Eureka.Game.Core;
using Eureka.Runtime;

namespace Eureka.Game.Scripting;

/// <summary>The pointing hand a screen or level moves to where the player should touch.</summary>
public class HandTut : Component
{
    private static readonly PerEngine<HandTut> Current = new();

    public static HandTut? Instance => Current.Value;

    public override void Start()
    {
        Current.Value = this;
        gameObject.SetActive(false);
    }

    public override void OnDestroy() => Current.Clear(this);

    public void Hide() => gameObject.SetActive(false);

    public void SetUp(Vector3 pos)
    {
        transform.localPosition = pos;
        gameObject.SetActive(true);
    }
}
