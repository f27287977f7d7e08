using System.Numerics;
using Eureka.Runtime;
using Eureka.Runtime.UI;

namespace Eureka.Game.Screens;

/// <summary>
/// The pointer over the win screen's multiplier strip: it glides from one end of the strip to the
/// other and back, slowing at the ends, until its speed is set to 0.
/// </summary>
public sealed class SwingPointer : Component
{
    /// <summary>Canvas units from the middle of the strip to either end of the swing.</summary>
    public float range = 380f;

    /// <summary>Seconds of one swing there and back at speed 1.</summary>
    public float period = 1.6f;

    /// <summary>Playback speed; 0 holds the pointer where it is.</summary>
    public float speed = 1f;

    [NonSerialized] private float phase;
    [NonSerialized] private RectTransform? rect;

    /// <summary>How far along the swing is, 0..1 for one full swing.</summary>
    public float Phase => phase;

    public override void Awake() => rect = GetComponent<RectTransform>();

    public override void OnEnable()
    {
        phase = 0f;
        Place();
    }

    public override void Update(float dt)
    {
        if (period <= 0f || speed == 0f) return;
        phase = (phase + dt * speed / period) % 1f;
        Place();
    }

    private void Place()
    {
        if (rect == null) return;
        // A cosine sweep: full speed over the middle cells, an easy turn at the ends.
        var x = -range * MathF.Cos(phase * MathF.Tau);
        rect.anchoredPosition = new Vector2(x, rect.anchoredPosition.Y);
    }
}
