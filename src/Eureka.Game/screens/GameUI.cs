using Eureka.Game.Core;
using Eureka.Game.UI;
using Eureka.Runtime.UI;

namespace Eureka.Game.Screens;

/// <summary>The in-game bar over the level: the level number and the way to the win screen.</summary>
public sealed class GameUI : Panel
{
    private static readonly PerEngine<GameUI> Current = new();

    public static GameUI? Instance => Current.Value;

    /// <summary>Shows the level number.</summary>
    public Label? levelText;

    public int level;
    public int mode;

    protected override void Register() => Current.Value ??= this;

    public override void OnDestroy() => Current.Clear(this);

    public void SetUp(int level, int mode)
    {
        this.level = level;
        this.mode = mode;
        if (levelText != null)
        {
            var shown = GameController.Instance?.ISPACK == true ? level + 1 : GameController.Instance?.GetFakeLevel() ?? level;
            levelText.text = "LEVEL " + shown;
        }
        Active();
    }

    /// <summary>Opens the win screen with the coins the win earned.</summary>
    public void ShowResult(int level, int coin) => ResultPanel.Instance?.SetUp(level, coin);
}
