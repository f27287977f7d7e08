using Eureka.Game.Core;
using Eureka.Runtime;
using Eureka.Runtime.UI;

namespace Eureka.Game.UI;

/// <summary>Asks whether to leave the game.</summary>
public sealed class QuitPanel : Panel
{
    private static readonly PerEngine<QuitPanel> Current = new();
    public static QuitPanel? Instance => Current.Value;

    public Label? messageText;

    protected override void Register() => Current.Value ??= this;

    public override void OnDestroy() => Current.Clear(this);

    public void SetUp() => Show();

    public void Quit()
    {
        MyDebug.Log("Quit");
        Engine.Platform.Quit();
    }

    public override void Close() => Hide();
}
