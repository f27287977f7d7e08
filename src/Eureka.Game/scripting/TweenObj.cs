using System.Numerics;
using Eureka.Runtime;
using Eureka.Runtime.Rendering;
using Eureka.Runtime.Tweens;

namespace Eureka.Game.Scripting;

/// <summary>A toolbox of linear tweens of its own object that content calls.</summary>
public class TweenObj : Component
{
    /// <summary>Colour that <see cref="FadeObject"/> goes to.</summary>
    public Color c = Color.white;

    /// <summary>Local scale that <see cref="ScaleObject"/> goes to.</summary>
    public Vector3 toScale = Vector3.Zero;

    /// <summary>Local scale of <see cref="ToStartScale"/>; also the world point of <see cref="MoveTo"/>.</summary>
    public Vector3 startScale = Vector3.One;

    /// <summary>Seconds of the colour and scale tweens.</summary>
    public float timeAction = 0.4f;

    /// <summary>World angle about z, in degrees, of <see cref="ToAngle"/>.</summary>
    public float angle;

    /// <summary>The display that <see cref="ChangeProgress"/> colours.</summary>
    public SpriteRenderer? sr;

    /// <summary>Colours over 0..1 that <see cref="ChangeProgress"/> picks from.</summary>
    public Gradient gradient = new();

    public void FadeObject()
    {
        var colored = gameObject.GetComponent<IColored>();
        if (colored == null) return;
        colored.TweenColor(c, timeAction).SetEase(Ease.Linear);
    }

    public void ScaleObject() => transform.TweenScale(toScale, timeAction).SetEase(Ease.Linear);

    public void ToStartScale() => transform.TweenScale(startScale, timeAction).SetEase(Ease.Linear);

    public void ChangeTimeAction(float t) => timeAction = t;

    public void MoveTo(float time) => transform.TweenPosition(startScale, time).SetEase(Ease.Linear);

    /// <summary>Colours <see cref="sr"/> from the gradient at <paramref name="per"/> (0..1).</summary>
    public void ChangeProgress(float per)
    {
        if (sr.Alive()) sr!.color = gradient.Evaluate(per);
    }

    public void ToAngle(float time) => transform.TweenRotation(new Vector3(0, 0, angle), time).SetEase(Ease.Linear);
}
