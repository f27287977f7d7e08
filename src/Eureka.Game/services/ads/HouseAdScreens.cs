using Eureka.Game.UI;
using Eureka.Runtime;
using Eureka.Runtime.Ads;
using Eureka.Runtime.UI;

namespace Eureka.Game.Services;

/// <summary>
/// Draws the house network's ads with the interface widgets: the full-screen cover of an
/// interstitial, rewarded or app-open ad, the banner strip at the bottom and the collapsible
/// banner. It follows the network's state every frame; its buttons close, fold or click the ad.
/// A click opens the game's own promotion screen over what the player was doing, never an outside address.
/// </summary>
public sealed class HouseAdScreens : Component
{
    /// <summary>The full-screen cover and its parts.</summary>
    public SceneObject? fullScreen;
    public Image? picture;
    public Label? title;
    public Label? line;
    public Label? buttonText;
    public SceneObject? closeButton;
    public Label? countdown;
    public SceneObject? testMark;

    /// <summary>The standard banner strip.</summary>
    public SceneObject? banner;
    public Image? bannerPicture;
    public Label? bannerTitle;
    public Label? bannerButtonText;

    /// <summary>The collapsible banner: its frame, the part shown only while expanded, the strip shown folded, and the fold button's text.</summary>
    public SceneObject? collapsible;
    public RectTransform? collapsibleFrame;
    public SceneObject? collapsibleBody;
    public SceneObject? collapsibleStrip;
    public Label? collapsibleStripTitle;
    public Image? collapsiblePicture;
    public Label? collapsibleTitle;
    public Label? collapsibleLine;
    public Label? foldText;

    /// <summary>Heights of the collapsible banner, expanded and folded, in canvas units.</summary>
    public float expandedHeight = 620;
    public float foldedHeight = 150;

    [NonSerialized] public string lastOpened = "";

    private HouseAdNetwork? network;

    private HouseAdNetwork Network => network ??= HouseAdNetwork.For(Engine);

    public override void Awake()
    {
        Network.PromotionClicked += OnPromotionClicked;
        Sync();
    }

    public override void OnDestroy() => Network.PromotionClicked -= OnPromotionClicked;

    public override void LateUpdate(float dt) => Sync();

    /// <summary>The close button of the full-screen ad.</summary>
    public void Close() => Network.Showing?.Close();

    /// <summary>The button of the full-screen ad.</summary>
    public void Click() => Network.Showing?.Click();

    public void ClickBanner() => Network.Banner.Click();

    public void ClickCollapsible() => Network.CollapsibleBanner?.Click();

    /// <summary>Folds the collapsible banner down, or opens it again.</summary>
    public void Fold()
    {
        if (Network.CollapsibleBanner is not { } c) return;
        if (c.IsExpanded) c.Collapse();
        else c.Expand();
    }

    /// <summary>
    /// Opens the game's own screen for the promotion with <paramref name="target"/> over whatever is
    /// up. It never changes the level, the mode or the screens below: the player comes back to them.
    /// </summary>
    public void OpenPromoted(string target)
    {
        lastOpened = target;
        SoundManager.Instance?.PlaySFX(SFX.clickSFX, 1f);
        var promotion = Network.Promotions.FirstOrDefault(p => p.target == target) ?? new HousePromotion { id = target, target = target };
        if (PromotionPanel.Instance is { } panel) panel.SetUp(promotion);
        else MyDebug.LogWarning("No promotion screen to show '" + target + "'");
    }

    // Opened on the next frame, on the main thread, so that the clicked ad has finished closing
    // (and given back time and sound) before the screen takes its place.
    private void OnPromotionClicked(string target) => Engine.Dispatcher.Post(() => OpenPromoted(target));

    private void Sync()
    {
        var n = Network;
        var show = n.Showing;
        SetActive(fullScreen, show != null);
        if (show != null)
        {
            var p = show.Promotion;
            if (picture != null) picture.sprite = p.picture;
            SetText(title, p.title);
            SetText(line, p.line);
            SetText(buttonText, p.button.Length > 0 ? p.button : "OPEN");
            SetActive(closeButton, show.CanClose);
            SetActive(testMark, show.TestMode);
            SetText(countdown, show.Format switch
            {
                AdFormat.Rewarded => "Reward in " + show.SecondsLeft,
                AdFormat.Interstitial when !show.CanClose => "Ad · " + show.SecondsLeft,
                _ => "Ad",
            });
        }

        var b = n.Banner;
        SetActive(banner, b.IsVisible && b.Promotion != null);
        if (b.IsVisible && b.Promotion is { } bp)
        {
            if (bannerPicture != null) bannerPicture.sprite = bp.picture;
            SetText(bannerTitle, bp.title);
            SetText(bannerButtonText, bp.button.Length > 0 ? bp.button : "OPEN");
        }

        var c = n.CollapsibleBanner;
        var shown = c is { IsVisible: true, Promotion: not null };
        SetActive(collapsible, shown);
        if (shown)
        {
            var cp = c!.Promotion!;
            if (collapsiblePicture != null) collapsiblePicture.sprite = cp.picture;
            SetText(collapsibleTitle, cp.title);
            SetText(collapsibleStripTitle, cp.title);
            SetText(collapsibleLine, cp.line);
            SetActive(collapsibleBody, c.IsExpanded);
            SetActive(collapsibleStrip, !c.IsExpanded);
            SetText(foldText, c.IsExpanded ? "v" : "^");
            if (collapsibleFrame != null) collapsibleFrame.sizeDelta = collapsibleFrame.sizeDelta with { Y = c.IsExpanded ? expandedHeight : foldedHeight };
        }
    }

    private static void SetActive(SceneObject? obj, bool on)
    {
        if (obj != null && obj.activeSelf != on) obj.SetActive(on);
    }

    private static void SetText(Label? label, string text)
    {
        if (label != null && label.text != text) label.text = text;
    }
}
