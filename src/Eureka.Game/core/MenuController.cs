/*
 * Registers one menu controller per running engine, prepares its home screen on waking, and sets
 * up and shows that screen on request.
 */
using Eureka.Game.Screens;
using Eureka.Runtime;

namespace Eureka.Game.Core;

/// <summary>Opens the home screen.</summary>
public sealed class MenuController : Component
{
    private static readonly PerEngine<MenuController> Current = new();

    public static MenuController? Instance => Current.Value;

    /// <summary>The home screen.</summary>
    public Home? home;

    public override void Awake()
    {
        // A living controller keeps its place; a later one still prepares its own home screen.
        if (!Current.Value.Alive()) Current.Value = this;
        home?.PostInit();
    }

    /// <summary>
    /// Clears only if this controller is the one held, so destroying a duplicate leaves Instance
    /// intact.
    /// </summary>
    public override void OnDestroy() => Current.Clear(this);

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
