using Eureka.Runtime;
using Eureka.Runtime.Events;
using Eureka.Runtime.Physics;

namespace Eureka.Game.Scripting;

/// <summary>Fires when a collider of an object tagged "Player" enters this object's trigger.</summary>
public class TriggerAction : Component, ITriggerHandler
{
    public const string PlayerTag = "Player";

    /// <summary>Fired on every entry of a "Player" collider.</summary>
    public BoundEvent action = new();

    public void OnTriggerEnter2D(Collider2D other)
    {
        if (other.gameObject.CompareTag(PlayerTag)) action.Invoke();
    }
}
