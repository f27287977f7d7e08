using System.Globalization;
using Eureka.Runtime;
using Eureka.Runtime.Rendering;
using Eureka.Runtime.UI;

namespace Eureka.Game.UI;

/// <summary>
/// The shop's hero: a figure whose parts (body, head, hat) take the pictures of the skin named
/// "1", "2", ... (skin id + 1), and which breathes gently while it is shown.
/// </summary>
public sealed class HeroFigure : Component
{
    /// <summary>The body picture of each skin, skin "1" first.</summary>
    public List<Sprite> bodies = new();

    /// <summary>The head picture of each skin, in the same order.</summary>
    public List<Sprite> heads = new();

    public Image? body, head;

    /// <summary>How far the head rises and falls with each breath, in canvas units.</summary>
    public float breath = 6f;

    [NonSerialized] public string skinName = "1";
    [NonSerialized] private float time;
    [NonSerialized] private System.Numerics.Vector2? headRest;

    /// <summary>Shows the skin named by its number from 1; an unknown name keeps the figure as it is.</summary>
    public void SetSkin(string name)
    {
        if (!int.TryParse(name, NumberStyles.Integer, CultureInfo.InvariantCulture, out var n) || n < 1 || n > bodies.Count)
        {
            MyDebug.LogWarning("The hero has no skin '" + name + "'");
            return;
        }
        skinName = name;
        if (body.Alive()) body!.sprite = bodies[n - 1];
        if (head.Alive() && n <= heads.Count) head!.sprite = heads[n - 1];
    }

    public override void Update(float dt)
    {
        if (!head.Alive() || head!.rectTransform is not { } rt) return;
        headRest ??= rt.anchoredPosition;
        time += Engine.Time.unscaledDeltaTime;
        rt.anchoredPosition = headRest.Value + new System.Numerics.Vector2(0, breath * MathF.Sin(time * 2.4f));
    }
}
