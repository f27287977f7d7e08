using Eureka.Game.Core;
using Eureka.Game.UI;
using Eureka.Runtime.UI;

namespace Eureka.Game.Screens;

/// <summary>The win screen.</summary>
public sealed class ResultPanel : Panel
{
    private static readonly PerEngine<ResultPanel> Current = new();

    public static ResultPanel? Instance => Current.Value;

    /// <summary>Shows the win text.</summary>
    public Label? winLabel;

    public string winText = "";
    public int level;
    public int earnedCoin;

    protected override void Register() => Current.Value ??= this;

    public override void OnDestroy() => Current.Clear(this);

    public void ChangeWinText(string text) => winText = text ?? "";

    public void SetUp(int level, int coin)
    {
        this.level = level;
        earnedCoin = coin;
        if (winLabel != null) winLabel.text = winText;
        Show();
    }

    /// <summary>The next button: on to the next level.</summary>
    public void Next()
    {
        Close();
        var gc = GameController.Instance;
        if (gc == null) return;
        if (gc.ISPACK) gc.NextLevelPack();
        else gc.NextLevel();
    }
}
