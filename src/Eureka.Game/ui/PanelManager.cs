using Eureka.Game.Core;
using Eureka.Game.Services;
using Eureka.Runtime;

namespace Eureka.Game.UI;

/// <summary>
/// Initialises every panel once at start: those listed in <see cref="panels"/>, then the panel of
/// each child object in order (children without a panel are left alone). One panel that fails to
/// initialise is logged and skipped. Last, an outdated version gets the update panel.
/// </summary>
public sealed class PanelManager : Component
{
    public static PanelManager? Instance => Singleton<PanelManager>.Value;

    /// <summary>Panels initialised first; the children's panels are added to it.</summary>
    public List<Panel> panels = new();

    /// <summary>The shared fly-to-button and new-item effect.</summary>
    public AnimationEffect? animationEffect;

    public override void Awake() => Init();

    public override void OnDestroy() => Singleton<PanelManager>.Release(this);

    public void Init()
    {
        if (!Singleton<PanelManager>.KeepFirst(this)) return;
        if (animationEffect.Alive()) animationEffect!.Setup();
        foreach (var p in panels.ToArray())
            InitOne(p, p.Alive() ? p.gameObject.name : "(missing)");
        var children = new List<SceneObject>();
        for (var i = 0; i < transform.childCount; i++) children.Add(transform.GetChild(i).gameObject);
        foreach (var child in children)
        {
            // The canvas also holds what is not a panel (the curtain, loose buttons); those need no set-up.
            var panel = child.GetComponent<Panel>();
            if (panel == null) continue;
            if (!panels.Contains(panel)) panels.Add(panel);
            InitOne(panel, child.name);
        }
        if (!UIUpdateVersionPanel.IsVersionUpdated()) UIUpdateVersionPanel.Instance?.SetUp();
    }

    private static void InitOne(Panel? panel, string name)
    {
        try
        {
            if (!panel.Alive()) throw new InvalidOperationException("the panel is missing");
            panel!.Init();
        }
        catch (Exception e)
        {
            MyDebug.LogError("PanelManager: " + name + " failed to initialise: " + e.Message);
        }
    }

    public Panel? GetPanel(int index) => index >= 0 && index < panels.Count ? panels[index] : null;
}
