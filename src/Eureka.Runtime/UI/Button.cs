using Eureka.Runtime.Events;

namespace Eureka.Runtime.UI;

/// <summary>
/// Fires its click event when the pointer goes down and comes up on it. While held it shows its
/// pressed look (a tint over the target graphic's own colour and a slight shrink).
/// </summary>
public sealed class Button : Component
{
    /// <summary>The calls made on a click.</summary>
    public BoundEvent onClick = new();

    /// <summary>A button that is not interactable shows its disabled tint and ignores the pointer.</summary>
    public bool interactable = true;

    /// <summary>The graphic tinted by the button's state; the image on the same object when not set.</summary>
    public Graphic? targetGraphic;

    public Color normalColor = Color.white;
    public Color pressedColor = new(0.78f, 0.78f, 0.78f, 1f);
    public Color disabledColor = new(0.78f, 0.78f, 0.78f, 0.5f);

    /// <summary>Scale of the button while held.</summary>
    public float pressedScale = 0.95f;

    private System.Numerics.Vector3 restScale;

    public bool isPressed { get; private set; }

    public bool IsInteractable => interactable && CanvasGroup.AllowsInteraction(gameObject, forHits: false) && CanvasGroup.AllowsInteraction(gameObject, forHits: true);

    private Graphic? Target => targetGraphic ?? GetComponent<Graphic>();

    public override void Awake() => restScale = transform.localScale;

    public override void Update(float dt)
    {
        var pointer = Engine.Pointer;
        var rt = GetComponent<RectTransform>();
        if (!IsInteractable || rt == null)
        {
            SetPressed(false);
            ApplyTint();
            return;
        }
        if (pointer.wentDown && Reaches(rt, pointer.position)) SetPressed(true);
        else if (pointer.wentUp && isPressed)
        {
            SetPressed(false);
            if (Reaches(rt, pointer.position)) onClick.Invoke();
        }
        else if (!pointer.isHeld) SetPressed(false);
        ApplyTint();
    }

    public override void OnDisable() => SetPressed(false);

    /// <summary>The pointer is on the button and nothing of the interface lies over it there (a panel opened on top).</summary>
    private bool Reaches(RectTransform rt, System.Numerics.Vector2 screen)
    {
        if (!rt.ContainsScreenPoint(screen)) return false;
        var top = UiRaycast.Topmost(Engine, screen);
        return top == null || top.transform == transform || top.transform.IsChildOf(transform);
    }

    private void SetPressed(bool value)
    {
        if (isPressed == value) return;
        if (value) restScale = transform.localScale;
        isPressed = value;
        transform.localScale = value ? restScale * pressedScale : restScale;
    }

    private void ApplyTint()
    {
        if (Target is not { } g) return;
        g.tint = !IsInteractable ? disabledColor : isPressed ? pressedColor : normalColor;
    }
}
