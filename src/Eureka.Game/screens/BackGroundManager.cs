using Eureka.Game.Core;
using Eureka.Runtime;
using Eureka.Runtime.Rendering;

namespace Eureka.Game.Screens;

/// <summary>The picture behind the level area.</summary>
public sealed class BackGroundManager : Component
{
    public static BackGroundManager? Instance => Singleton<BackGroundManager>.Value;

    /// <summary>Where the background is drawn.</summary>
    public SpriteRenderer? backGroundImg;

    /// <summary>The backgrounds by number.</summary>
    public List<Sprite> bgSprites = new();

    /// <summary>A background per mode, by mode number.</summary>
    public List<Sprite> modeSprites = new();

    public override void Start() => Singleton<BackGroundManager>.Publish(this);

    public override void OnDestroy() => Singleton<BackGroundManager>.Release(this);

    /// <summary>Shows background <paramref name="id"/>; a number with no picture leaves the one shown.</summary>
    public void Set(int id)
    {
        if (id < 0 || id >= bgSprites.Count)
        {
            MyDebug.LogWarning("No background " + id + "; " + bgSprites.Count + " are authored");
            return;
        }
        if (backGroundImg.Alive()) backGroundImg!.sprite = bgSprites[id];
    }

    public void Set(GameMode mode) => MyDebug.Log("set by mode: " + mode);

    public void Clear() { }
}
