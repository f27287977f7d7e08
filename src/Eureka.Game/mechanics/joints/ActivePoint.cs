using Eureka.Runtime;
using Eureka.Runtime.Input;
using Eureka.Runtime.Physics;

namespace Eureka.Game.Mechanics.Joints;

/// <summary>
/// An attach point of a loose part (a trigger collider below it): touching the trigger point of the
/// same id snaps the part into its place.
/// </summary>
public class ActivePoint : Component, ITriggerHandler, IPointerHandler
{
    /// <summary>Matched against a trigger point's id.</summary>
    public int ID;

    /// <summary>Optional effect started on the snap.</summary>
    public Pin? particle;

    [NonSerialized] public ObjectPart? obj;

    public override void Start() => obj = GetComponentInParent<ObjectPart>();

    /// <summary>The point is part of its part: a press on it picks the part up.</summary>
    public void OnMouseDown() => (obj ??= GetComponentInParent<ObjectPart>())?.OnMouseDown();

    public void OnTriggerEnter2D(Collider2D other)
    {
        obj ??= GetComponentInParent<ObjectPart>();
        if (obj == null || !obj.isActive) return;
        if (other.GetComponent<TriggerPoint>() is not { } point || point.ID != ID) return;
        obj.SetStaticObj();
        gameObject.SetActive(false);
        NodController.Instance?.PlayStarSound();
        if (particle != null && !particle.IsDestroyed) particle.Run();
    }
}
