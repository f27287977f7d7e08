namespace Eureka.Runtime.Physics;

/// <summary>Touching non-trigger colliders, at least one on a dynamic body; same timing as triggers.</summary>
public interface ICollisionHandler
{
    void OnCollisionEnter2D(Collision2D collision) { }
    void OnCollisionStay2D(Collision2D collision) { }
    void OnCollisionExit2D(Collision2D collision) { }
}
