/*
 * Shows a quit prompt through Panel's own open and close path, and asks the platform to end the
 * game when Quit is called.
 */
using Eureka.Game.Core;
using Eureka.Runtime;
using Eureka.Runtime.UI;

namespace Eureka.Game.UI;

/// <summary>Asks whether to leave the game.</summary>
public sealed class QuitPanel : Panel
{
    public static QuitPanel? Instance => Singleton<QuitPanel>.Value;

    public Label? messageText;

    protected override void Register() => Singleton<QuitPanel>.KeepFirst(this);

    public override void OnDestroy() => Singleton<QuitPanel>.Release(this);

    /// <summary>
    /// Changes neither canTap nor the time scale, unlike PausePanel's SetUp.
    /// </summary>
    public void SetUp() => Show();

    public void Quit()
    {
        MyDebug.Log("Quit");
        Engine.Platform.Quit();
    }

    public override void Close() => Hide();
}
