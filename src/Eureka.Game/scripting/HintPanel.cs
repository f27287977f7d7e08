/*
 * Each SetUp overload stores its own kind of hint, clears the other kind and only then calls Show,
 * so a reused panel carries nothing over from the previous hint.
 */
using Eureka.Game.Core;
using Eureka.Game.UI;
using Eureka.Runtime.Rendering;

namespace Eureka.Game.Scripting;

/// <summary>The panel that shows a level's hint: a sentence or a picture.</summary>
public sealed class HintPanel : Panel
{
    private static readonly PerEngine<HintPanel> Current = new();

    public static HintPanel? Instance => Current.Value;

    public string message = "";
    public Sprite? picture;
    public bool overrideBack;

    /// <summary>
    /// The first panel registered keeps the slot; a later one does not replace it.
    /// </summary>
    protected override void Register() => Current.Value ??= this;

    public override void OnDestroy() => Current.Clear(this);

    public void SetUp(string message, bool overrideBack)
    {
        // A null message becomes empty text.
        this.message = message ?? "";
        picture = null;
        this.overrideBack = overrideBack;
        Show();
    }

    public void SetUp(Sprite? hintSprite, bool overrideBack)
    {
        message = "";
        picture = hintSprite;
        this.overrideBack = overrideBack;
        Show();
    }
}
