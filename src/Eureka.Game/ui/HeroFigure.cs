using System.Globalization;
using Eureka.Runtime;
using Eureka.Runtime.Animation;

namespace Eureka.Game.UI;

/// <summary>
/// The shop's hero: a skeleton whose skins are named "1", "2", ... (skin id + 1). It breathes with
/// its idle animation while it is shown and jumps for joy when a skin is bought or put on.
/// </summary>
public sealed class HeroFigure : Component
{
    /// <summary>The skeleton that draws the hero; its own object's when left empty.</summary>
    public SkeletonAnimation? figure;

    /// <summary>The breathing loop.</summary>
    public string idleAnimation = "idle";

    /// <summary>Played once when a skin is bought or chosen, then back to breathing.</summary>
    public string happyAnimation = "happy";

    [NonSerialized] public string skinName = "1";

    private SkeletonAnimation? Figure
    {
        get
        {
            if (!figure.Alive()) figure = GetComponent<SkeletonAnimation>();
            if (figure.Alive() && figure!.skeleton == null) figure.Initialize(false);
            return figure.Alive() ? figure : null;
        }
    }

    /// <summary>The skeleton skin shown now, or null when there is no skeleton.</summary>
    public string? ShownSkin => Figure?.skeleton?.skin.name;

    /// <summary>Shows the skin named by its number from 1; an unknown name keeps the figure as it is.</summary>
    public void SetSkin(string name)
    {
        var sk = Figure?.skeleton;
        if (!int.TryParse(name, NumberStyles.Integer, CultureInfo.InvariantCulture, out var n) || n < 1 || sk == null || !sk.SetSkin(name))
        {
            MyDebug.LogWarning("The hero has no skin '" + name + "'");
            return;
        }
        skinName = name;
        // A skeleton built again (the object re-enabled, the data reloaded) keeps the skin on.
        figure!.initialSkin = name;
    }

    /// <summary>Plays the happy animation once and goes back to breathing.</summary>
    public void Cheer()
    {
        if (Figure?.state is not { } state) return;
        if (state.SetAnimation(0, happyAnimation, false) != null) state.AddAnimation(0, idleAnimation, true, 0);
    }
}
