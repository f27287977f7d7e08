using System.Globalization;
using Eureka.Runtime;
using Eureka.Runtime.UI;

namespace Eureka.Game.UI;

/// <summary>A debugging overlay: the frame rate with three decimals, averaged over half a second of real time.</summary>
public sealed class Showfps : Component
{
    public Label? fpsText;

    [NonSerialized] private float seconds;
    [NonSerialized] private int frames;

    public override void Update(float dt)
    {
        seconds += Engine.Time.unscaledDeltaTime;
        frames++;
        if (seconds < 0.5f) return;
        var label = fpsText ?? GetComponent<Label>();
        if (label != null) label.text = (frames / seconds).ToString("0.000", CultureInfo.InvariantCulture);
        seconds = 0;
        frames = 0;
    }
}
