/*
 * Update calls Refresh on the first frame, then each time the one-second timer has run out, and
 * Refresh writes the time left until the moment fixed in Start.
 */
using Eureka.Runtime;
using Eureka.Runtime.UI;

namespace Eureka.Game.UI;

/// <summary>Counts down to the next new year on the device's local clock, refreshed once a second.</summary>
public sealed class TimeCounter : Component
{
    public Label? dayText, hourText, minuteText, secondText;

    [NonSerialized] public DateTime newYear;
    [NonSerialized] public float timer;

    public override void Start() => newYear = new DateTime(Engine.DeviceClock.Now.Year + 1, 1, 1, 0, 0, 0, DateTimeKind.Local);

    public override void Update(float dt)
    {
        if (timer > 0)
        {
            timer -= dt;
            return;
        }
        Refresh();
        timer = 1f;
    }

    public void Refresh()
    {
        var left = newYear - Engine.DeviceClock.Now;
        // Once the date has passed the labels stay at 00, since newYear is set only in Start.
        if (left < TimeSpan.Zero) left = TimeSpan.Zero;
        // Whole days only, the rest going to the other labels: 26.5 hours shows 01 and 02, then 30
        // minutes.
        Set(dayText, (int)left.TotalDays);
        Set(hourText, left.Hours);
        Set(minuteText, left.Minutes);
        Set(secondText, left.Seconds);
    }

    private static void Set(Label? label, int value)
    {
        if (label.Alive()) label!.text = value < 10 ? "0" + value : value.ToString(System.Globalization.CultureInfo.InvariantCulture);
    }
}
