using Eureka.Game.Core;
using Eureka.Game.UI;
using Eureka.Runtime;

namespace Eureka.Game.Economy;

/// <summary>The pack selection. Only opening and closing exist so far; the packs' list comes later.</summary>
public sealed class LevelPackManager : Panel
{
    public static LevelPackManager? Instance => Singleton<LevelPackManager>.Value;

    protected override void Register() => Singleton<LevelPackManager>.KeepFirst(this);

    public override void OnDestroy() => Singleton<LevelPackManager>.Release(this);

    public void SetUp() => Show();

    /// <summary>Levels in each pack, by pack number, until the pack cards carry them.</summary>
    public List<int> levelContain = new();

    /// <summary>Starts pack <paramref name="id"/> from its first level.</summary>
    public void PlayPack(int id)
    {
        var count = id >= 0 && id < levelContain.Count ? levelContain[id] : 0;
        if (count <= 0)
        {
            Eureka.Runtime.MyDebug.LogWarning("LevelPackManager: no level count for pack " + id + "; the pack is not started");
            return;
        }
        GameController.Instance?.PlayPack(id, count);
    }
}
