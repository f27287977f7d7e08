using Eureka.Game.Screens;
using Eureka.Runtime;

namespace Eureka.Game.Scripting;

/// <summary>A level's tutorial (a hand, an arrow): seen on the first two level numbers the player is shown, never later.</summary>
public class LevelTut : Component
{
    /// <summary>The highest shown level number on which the tutorial appears.</summary>
    public const int LastShownLevel = 2;

    public override void Start()
    {
        if (GameUI.Instance is { } bar && bar.showLevel > LastShownLevel) gameObject.SetActive(false);
    }
}
