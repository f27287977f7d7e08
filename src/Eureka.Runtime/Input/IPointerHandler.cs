namespace Eureka.Runtime.Input;

/// <summary>
/// Pointer events on colliders, sent to every component of the collider's object before Update:
/// down on the topmost collider under the pointer, drag to it each frame while held, up to it
/// wherever the pointer is released (up-as-button when still over it), and over, enter and exit
/// for the topmost collider under the pointer.
/// </summary>
public interface IPointerHandler
{
    void OnMouseDown() { }
    void OnMouseDrag() { }
    void OnMouseUp() { }
    void OnMouseUpAsButton() { }
    void OnMouseOver() { }
    void OnMouseEnter() { }
    void OnMouseExit() { }
}
