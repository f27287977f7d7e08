using Eureka.Game.Core;
using Eureka.Runtime;
using Eureka.Runtime.UI;

namespace Eureka.Game.UI;

/// <summary>Asks whether to leave the game.</summary>
public sealed class QuitPanel : Panel
{
    private static readonly PerEngine<QuitPanel> Current = new();
    private static readonly PerEngine<Action> QuitHooks = new();

    public static QuitPanel? Instance => Current.Value;

    /// <summary>What ends the program; the host sets it (a window closes, a test writes it down).</summary>
    public static Action? QuitApplication
    {
        get => QuitHooks.Value;
        set => QuitHooks.Value = value;
    }

    public Label? messageText;

    protected override void Register() => Current.Value ??= this;

    public override void OnDestroy() => Current.Clear(this);

    public void SetUp() => Show();

    public void Quit()
    {
        MyDebug.Log("Quit");
        if (QuitApplication is { } quit) quit();
        else MyDebug.LogWarning("No host to quit; the game goes on");
    }

    public override void Close() => Hide();
}
