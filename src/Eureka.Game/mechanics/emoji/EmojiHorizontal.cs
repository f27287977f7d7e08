using Eureka.Game.Core;
using Eureka.Runtime;

namespace Eureka.Game.Mechanics.Emoji;

/// <summary>Judges rows by how full they are: the level is won once every listed row holds its count.</summary>
public class EmojiHorizontal : IGame
{
    public static EmojiHorizontal? Instance
    {
        get => Singleton<EmojiHorizontal>.Value;
        set => Singleton<EmojiHorizontal>.Publish(value);
    }

    /// <summary>Rows that must all be full.</summary>
    public List<EmojiRow> listRows = new();

    public override void Start()
    {
        Instance = this;
        if (!map.Alive()) map = LevelOf.Map(this);
    }

    public override void OnDestroy() => Singleton<EmojiHorizontal>.Release(this);

    /// <summary>Bound by content where the rows' fill decides the level.</summary>
    public void Check()
    {
        if (listRows.TrueForAll(r => r.Alive() && r.Check())) OnFinish();
    }
}
