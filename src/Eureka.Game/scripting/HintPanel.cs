using Eureka.Game.Core;
using Eureka.Game.UI;
using Eureka.Runtime;
using Eureka.Runtime.Rendering;

namespace Eureka.Game.Scripting;

/// <summary>The panel that shows a level's hint: a sentence or a picture.</summary>
public sealed class HintPanel : Panel
{
    public static HintPanel? Instance => Singleton<HintPanel>.Value;

    public string message = "";
    public Sprite? picture;
    public bool overrideBack;

    protected override void Register() => Singleton<HintPanel>.KeepFirst(this);

    public override void OnDestroy() => Singleton<HintPanel>.Release(this);

    public void SetUp(string message, bool overrideBack)
    {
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
