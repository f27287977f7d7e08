using System.Numerics;
using Eureka.Runtime;

namespace Eureka.Game.UI;

/// <summary>Base of a pooled effect: in use from one of its <c>Active</c> forms until <see cref="Deactive"/>.</summary>
public abstract class EffectAbstract : Component
{
    [NonSerialized] public bool isUsing;

    public virtual void Active() { }
    public virtual void Active(Transform parent) { }
    public virtual void Active(Eureka.Runtime.Rendering.SpriteRenderer sr) { }
    public abstract void Active(Vector3 pos, Color color);
    public abstract void Active(Vector3 pos);
    public abstract void Active(Vector3 pos, Vector3 direction);
    public abstract bool IsUsing();

    public virtual void Deactive()
    {
        gameObject.SetActive(false);
        isUsing = false;
    }
}
