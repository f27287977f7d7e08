using System.Collections;
using System.Numerics;
using Eureka.Runtime;
using Eureka.Runtime.Physics;
using Eureka.Runtime.Rendering;
using Eureka.Runtime.Tweens;

namespace Eureka.Game.Mechanics.Emoji;

/// <summary>
/// A picture the player drags onto a check area. Let go, it glides onto the area it lies on (and is
/// judged there) or back home; matched, it fades to white and goes.
/// </summary>
public class EmojiGroupObj : Component
{
    public const float ScaleTime = 0.05f;
    public const float FadeTime = 0.4f;

    /// <summary>The group it belongs to; an area of the same id takes it.</summary>
    public int id;

    /// <summary>Glide time in seconds.</summary>
    public float timeToMove = 0.4f;

    [NonSerialized] public Vector3 startPoint;
    [NonSerialized] public Vector3 to;
    [NonSerialized] public float startScale;
    [NonSerialized] public float targetScale;
    [NonSerialized] public bool isSet;
    [NonSerialized] public EmojiGroupCheck? egc;
    [NonSerialized] public bool isDeactive;

    public override void Start()
    {
        startPoint = transform.position;
        startScale = transform.localScale.X;
        targetScale = 1.5f * startScale;
    }

    /// <summary>Picked up: it grows to its held size, and a glide under way stops so it is not judged in the hand.</summary>
    public void Dragging()
    {
        StopAllRoutines();
        Engine.Tweens.KillTarget(transform);
        if (transform.localScale.X < targetScale) ScaleTo(targetScale);
    }

    public void EndDrag()
    {
        to = isSet && egc.Alive() ? egc!.transform.position : startPoint;
        MoveTo();
        ScaleTo(startScale);
    }

    public void MoveTo() => StartRoutine(Glide());

    private IEnumerator Glide()
    {
        transform.TweenPosition(to, timeToMove);
        yield return new WaitForSeconds(timeToMove);
        if (isSet && egc.Alive()) egc!.Check();
    }

    // Only x and y grow: a flat z scale would leave the picture without an inverse for hit tests.
    private void ScaleTo(float s) => transform.TweenScale(new Vector3(s, s, transform.localScale.Z), ScaleTime);

    public void OnTrue() => StartRoutine(FadeOut());

    private IEnumerator FadeOut()
    {
        var body = GetComponent<Collider2D>();
        if (body != null) body.enabled = false;
        isDeactive = true;
        // Channels far above 1 keep the picture white while its alpha falls.
        if (GetComponent<SpriteRenderer>() is { } sr) sr.TweenColor(new Color(255, 255, 255, 0), FadeTime);
        yield return new WaitForSeconds(FadeTime + 0.01f);
        gameObject.SetActive(false);
    }
}
