/*
 * Calls PostInit on the home screen during Awake, then sets it up and shows it at each SetUp call;
 * a missing home is skipped silently in Awake but logged as an error by SetUp.
 */
using Eureka.Game.Screens;
using Eureka.Runtime;

namespace Eureka.Game.Core;

/// <summary>Opens the home screen.</summary>
public sealed class MenuController : Component
{
    public static MenuController? Instance => Singleton<MenuController>.Value;

    /// <summary>The home screen.</summary>
    public Home? home;

    public override void Awake()
    {
        Singleton<MenuController>.KeepFirst(this);
        home?.PostInit();
    }

    public override void OnDestroy() => Singleton<MenuController>.Release(this);

    public void SetUp()
    {
        if (home == null)
        {
            MyDebug.LogError("MenuController has no home screen to open");
            return;
        }
        home.SetUp();
        home.Show();
    }
}
