using Eureka.Runtime;
using Eureka.Runtime.Events;
using Eureka.Runtime.UI;

namespace Eureka.Game.Economy;

/// <summary>A heart counter on a screen: the count, a plus badge while not full, and the countdown to the next heart.</summary>
public sealed class HeartIcon : Component
{
    /// <summary>What the countdown line says while the hearts are full; the label's own size sets how big.</summary>
    public const string LivesText = "Lives";

    public Label? amountText;

    /// <summary>The countdown, or the word for lives while full.</summary>
    public Label? timeText;

    /// <summary>Holder of the countdown, hidden while full.</summary>
    public SceneObject? timePanel;

    /// <summary>A plus badge shown while the hearts are not full.</summary>
    public SceneObject? moreIcon;

    public BoundEvent onClick = new();

    [NonSerialized] public bool isActive;

    private bool listening;

    public override void Start()
    {
        if (listening) return;
        listening = true;
        HeartManager.onUpdate.Add(OnUpdate);
        HeartManager.onUpdateTime.Add(OnUpdateTime);
    }

    public override void OnDestroy()
    {
        HeartManager.onUpdate.Remove(OnUpdate);
        HeartManager.onUpdateTime.Remove(OnUpdateTime);
    }

    public override void OnEnable()
    {
        isActive = true;
        var hearts = HeartManager.Instance;
        OnUpdate(hearts?.GetHeart() ?? 0);
        if (timeText == null) return;
        timeText.text = Lives;
        OnUpdateTime(hearts?.GetTimeLeft() ?? TimeSpan.Zero);
    }

    public override void OnDisable() => isActive = false;

    /// <summary>The word shown while the hearts are full, in the current language.</summary>
    private static string Lives => UI.Loc.Get("/Home/Lives", LivesText);

    public void OnUpdate(int totalHeart)
    {
        if (amountText.Alive()) amountText!.text = totalHeart.ToString(System.Globalization.CultureInfo.InvariantCulture);
        if (moreIcon.Alive()) moreIcon!.SetActive(totalHeart < HeartManager.MAX_HEART);
    }

    public void OnUpdateTime(TimeSpan span)
    {
        if (!isActive || !timeText.Alive()) return;
        var full = (HeartManager.Instance?.GetHeart() ?? HeartManager.MAX_HEART) >= HeartManager.MAX_HEART;
        if (full)
        {
            timeText!.text = Lives;
            if (timePanel.Alive()) timePanel!.SetActive(false);
            return;
        }
        if (timePanel.Alive()) timePanel!.SetActive(true);
        timeText!.text = Countdown(span);
    }

    /// <summary>Minutes and seconds, two digits each: 04:07. A countdown past its end reads 00:00.</summary>
    public static string Countdown(TimeSpan span)
    {
        if (span < TimeSpan.Zero) span = TimeSpan.Zero;
        var minutes = (int)span.TotalMinutes;
        return minutes.ToString("00", System.Globalization.CultureInfo.InvariantCulture) + ":" + span.Seconds.ToString("00", System.Globalization.CultureInfo.InvariantCulture);
    }

    public void OnClick() => onClick.Invoke();

    public void SetUp() { }
}
