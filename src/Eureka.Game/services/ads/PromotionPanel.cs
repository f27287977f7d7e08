using Eureka.Game.Core;
using Eureka.Game.Mechanics.Erase;
using Eureka.Game.UI;
using Eureka.Runtime;
using Eureka.Runtime.Ads;
using Eureka.Runtime.UI;

namespace Eureka.Game.Services;

/// <summary>
/// The game's own screen for a promotion the player clicked in a house ad: its picture and lines,
/// and a way back. It opens over whatever the player was doing and gives it back untouched: the
/// level, the mode and the screens below stay as they were, and game time, level taps and the
/// eraser brush wait while it is up.
/// </summary>
public sealed class PromotionPanel : Panel
{
    public static PromotionPanel? Instance => Singleton<PromotionPanel>.Value;

    public Image? picture;
    public Label? title;
    public Label? line;

    /// <summary>The promotion on show.</summary>
    [NonSerialized] public HousePromotion? promotion;

    private bool holding;
    private float timeScaleBefore = 1f;
    private bool canTapBefore;
    private bool brushBefore;

    protected override void Register() => Singleton<PromotionPanel>.KeepFirst(this);

    public override void OnDestroy() => Singleton<PromotionPanel>.Release(this);

    /// <summary>Shows <paramref name="shown"/>; a second click while open only changes what is shown.</summary>
    public void SetUp(HousePromotion shown)
    {
        promotion = shown;
        if (picture != null)
        {
            picture.sprite = shown.picture;
            picture.gameObject.SetActive(shown.picture != null);
        }
        if (title != null) title.text = shown.title;
        if (line != null) line.text = shown.line;
        if (!holding) Hold();
        Show();
    }

    // A full-screen ad that is still closing gives time back after this opens; time stays held here.
    public override void Update(float dt)
    {
        if (holding && Engine.Time.timeScale != 0f) Engine.Time.timeScale = 0f;
    }

    /// <summary>The way back: what was under the screen goes on as before.</summary>
    public void Back()
    {
        SoundManager.Instance?.PlaySFX(SFX.clickSFX, 1f);
        Close();
    }

    public override void Close()
    {
        Release();
        Hide();
    }

    public override void OnDisable() => Release();

    private void Hold()
    {
        holding = true;
        // Under a full-screen ad time is frozen by the ad itself, and comes back when it closes.
        timeScaleBefore = HouseAdNetwork.For(Engine).Showing != null ? 1f : Engine.Time.timeScale;
        var game = GameController.Instance;
        canTapBefore = game?.canTap ?? false;
        if (game != null) game.canTap = false;
        var brush = StampEController.Instance;
        brushBefore = brush.Alive() && brush!.isEnable;
        if (brushBefore) brush!.SetEnable(false);
        Engine.Time.timeScale = 0f;
    }

    private void Release()
    {
        if (!holding) return;
        holding = false;
        Engine.Time.timeScale = timeScaleBefore;
        if (GameController.Instance is { } game) game.canTap = canTapBefore;
        if (brushBefore && StampEController.Instance is { } brush && brush.Alive()) brush.SetEnable(true);
    }
}
