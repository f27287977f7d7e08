using Eureka.Game.Core;
using Eureka.Runtime;
using Eureka.Game.UI;
using Eureka.Runtime.Audio;

namespace Eureka.Game.Mechanics.Erase;

/// <summary>The scene's eraser settings: the brush, the erase sound and how often it may play.</summary>
public class StampControll : Component
{
    /// <summary>The scene's one eraser settings, published at creation.</summary>
    public static StampControll? Instance
    {
        get => Singleton<StampControll>.Value;
        set => Singleton<StampControll>.Publish(value);
    }

    /// <summary>The brush.</summary>
    public StampEController? stamp;

    /// <summary>Minimum seconds between two erase sounds.</summary>
    public float timeBetween = 0.3f;

    /// <summary>Volume of the erase sound.</summary>
    public float stampVolume = 0.6f;

    /// <summary>The erase sound.</summary>
    public AudioClip? stampSFx;

    [NonSerialized] public bool inGame;
    [NonSerialized] public bool isReset;

    public override void Awake() => Instance = this;

    public override void OnDestroy()
    {
        Singleton<StampControll>.Release(this);
    }

    public void SetUp() => inGame = true;

    public void Clear() => inGame = false;

    public void ClearInLevel() => isReset = false;

    public bool IsMouseUp => !(stamp.Alive() && stamp!.Drawing);

    public bool GetMouseUp() => IsMouseUp;

    public StampEController? STAMP => stamp;

    public void PlayStampSound() => SoundManager.Instance?.PlaySFX(stampSFx, stampVolume);
}
