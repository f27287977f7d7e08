using Eureka.Game.Core;
using Eureka.Game.Services;
using Eureka.Game.UI;
using Eureka.Runtime;
using Eureka.Runtime.Rendering;

namespace Eureka.Game.Economy;

/// <summary>
/// A chest key hidden in a level's picture. It is drawn only where the player has rubbed the picture
/// away, shows only while keys are switched on and this level's key was never taken, and is collected
/// when the level is won: counted in the same store write that marks the level's key as taken, then
/// flown to the key row.
/// </summary>
public sealed class KeyObj : Component
{
    [NonSerialized] public int curLevel;

    /// <summary>The key's picture.</summary>
    public SpriteRenderer? main;

    /// <summary>The glow shown while the key flies.</summary>
    public SceneObject? aura;

    /// <summary>Drawn only where the picture was rubbed away (erase levels); off, it simply hides behind the level's art.</summary>
    public bool underMask = true;

    /// <summary>The sorting layer the key flies on, over the level.</summary>
    public string sort = "Effects";

    /// <summary>The key is in play: keys are on and this level's was never taken.</summary>
    [NonSerialized] public bool isShown;

    public override void OnEnable()
    {
        curLevel = GameController.Instance?.currentLevel ?? 0;
        isShown = IsDue(curLevel);
        if (main.Alive())
        {
            main!.enabled = isShown;
            if (underMask) main.maskInteraction = SpriteMaskInteraction.VisibleInsideMask;
        }
        if (aura.Alive()) aura!.SetActive(false);
    }

    /// <summary>Level <paramref name="level"/> still holds its key for the player.</summary>
    public static bool IsDue(int level)
    {
        var store = Eureka.Runtime.Engine.Current.Store;
        return store.GetInt(PrefKeys.RemoteChest, 0) == 1 && store.GetInt(PrefKeys.KeyLevel(level), 0) != 1 && !(GameController.Instance?.ISPACK ?? false);
    }

    /// <summary>Collects every key still waiting in a won level's live copy (levels without an erase judge to do it).</summary>
    public static void CollectIn(SceneObject? level)
    {
        if (!level.Alive()) return;
        foreach (var key in level!.GetComponentsInChildren<KeyObj>(false))
            if (key.isShown && key.transform.parent is { } parent) key.DoWin(parent);
    }

    public void DoWin(Transform parent)
    {
        transform.SetParent(parent, true);
        if (!isShown || !IsDue(curLevel)) return;
        isShown = false;
        var store = Engine.Store;
        var before = PrefInfo.GetKeyOwned;
        store.WriteTogether(() =>
        {
            store.SetInt(PrefKeys.KeyLevel(curLevel), 1);
            PrefInfo.AddKey(1);
        });
        store.Flush();
        RemoteServicesManager.Instance?.LogEvent("Key_Collect");
        if (aura.Alive()) aura!.SetActive(true);
        if (main.Alive())
        {
            main!.sortingLayerName = sort;
            main.maskInteraction = SpriteMaskInteraction.None;
        }
        SoundManager.Instance?.PlaySFX(SFX.key);
        if (KeyPanel.Instance is { } row) row.SetUp(transform, before);
    }
}
