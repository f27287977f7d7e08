namespace Eureka.Runtime.Physics;

/// <summary>
/// Trigger contacts, sent to every component of both objects after each physics step: enter once,
/// stay on every step while they overlap (the entering step included), exit once. Disabling a
/// collider, deactivating or destroying its object sends the exits at that moment.
/// </summary>
public interface ITriggerHandler
{
    void OnTriggerEnter2D(Collider2D other) { }
    void OnTriggerStay2D(Collider2D other) { }
    void OnTriggerExit2D(Collider2D other) { }
}
