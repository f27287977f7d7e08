using System.Collections;
using System.Globalization;
using System.Numerics;
using Eureka.Game.Services;
using Eureka.Game.UI;
using Eureka.Runtime;
using Eureka.Runtime.Animation;
using Eureka.Runtime.UI;

namespace Eureka.Game.Economy;

/// <summary>
/// One chest of the chest room. Opening it spends a key and pays its prize in one store write at the
/// tap; the chest then opens, and a second later shows the prize with its sound and effects.
/// </summary>
public sealed class ChestBtn : Component
{
    /// <summary>Seconds between the tap and the prize on show.</summary>
    public const float RevealDelay = 1f;

    /// <summary>The closed chest.</summary>
    public SceneObject? chestObj;

    /// <summary>The chest's animation: "idle" while closed, "open" once.</summary>
    public Animator? chest;

    public Image? rewardImage;

    /// <summary>The prize amount.</summary>
    public Label? quanity;

    /// <summary>The prize picture's rectangle, laid out for a counted prize or an eraser.</summary>
    public RectTransform? rewardRect;

    [NonSerialized] public bool isClicked;
    [NonSerialized] public int id = -1;

    /// <summary>What this chest gave in this visit.</summary>
    [NonSerialized] public RewardChest? prize;

    [NonSerialized] private bool openedBefore;

    private static readonly Vector2 CountedAt = new(0, 19), CountedSize = new(99, 74), EraserSize = new(120, 120);

    public override void OnEnable()
    {
        if (openedBefore && chest.Alive()) chest!.Play("idle");
        isClicked = false;
        prize = null;
        id = -1;
        if (chestObj.Alive()) chestObj!.SetActive(true);
        if (quanity.Alive()) quanity!.gameObject.SetActive(false);
        if (rewardImage.Alive()) rewardImage!.gameObject.SetActive(false);
        Layout(Vector2.Zero, EraserSize);
    }

    public override void OnDisable() => StopAllRoutines();

    public void OnClick()
    {
        var room = ChestPanel.Instance;
        if (room == null || !room.canClick || isClicked) return;
        var drawn = room.OpenChest(this);
        if (drawn == null) return;
        SoundManager.Instance?.PlaySFX(SFX.clickSFX);
        isClicked = true;
        openedBefore = true;
        room.canClick = false;
        prize = drawn;
        if (drawn.data.currency == Currency.Eraser)
        {
            if (rewardImage.Alive()) rewardImage!.sprite = CoinShopPanel.EraserPicture(id);
            Layout(Vector2.Zero, EraserSize);
        }
        else
        {
            if (rewardImage.Alive()) rewardImage!.sprite = drawn.data.icon;
            if (quanity.Alive()) quanity!.text = drawn.data.amount.ToString(CultureInfo.InvariantCulture);
            Layout(CountedAt, CountedSize);
        }
        if (chest.Alive()) chest!.Play("open");
        StartRoutine(Reveal(drawn));
    }

    private IEnumerator Reveal(RewardChest drawn)
    {
        yield return new WaitForSeconds(RevealDelay);
        if (drawn.data.currency != Currency.Eraser && quanity.Alive()) quanity!.gameObject.SetActive(true);
        if (rewardImage.Alive()) rewardImage!.gameObject.SetActive(true);
        if (chestObj.Alive()) chestObj!.SetActive(false);
        OnReward();
    }

    /// <summary>The prize on show: it was paid at the tap, so here come only the room's next tap, sounds and effects.</summary>
    public void OnReward()
    {
        if (ChestPanel.Instance is { } room) room.canClick = true;
        RemoteServicesManager.Instance?.LogEvent("Chest_open");
        if (prize == null) return;
        switch (prize.data.currency)
        {
            case Currency.Eraser:
                SoundManager.Instance?.PlaySFX(SFX.openChestSpecial);
                EffectManager.Instance?.PlayFireWork2();
                SoundManager.Instance?.PlaySFX(SFX.finished);
                NewEraserPanel.Instance?.SetUp(false, false, id);
                CoinShopPanel.UseEraser(id);
                break;
            case Currency.Gold:
                SoundManager.Instance?.PlaySFX(SFX.openChest);
                var effect = ChestPanel.Instance is { rewardEffect: { } own } && own.Alive() ? own : RewardEffect.Instance;
                effect?.SetUp(10, transform, false, 0, 0, 0, false);
                break;
        }
    }

    private void Layout(Vector2 at, Vector2 size)
    {
        if (!rewardRect.Alive()) return;
        rewardRect!.anchoredPosition = at;
        rewardRect.sizeDelta = size;
    }
}
