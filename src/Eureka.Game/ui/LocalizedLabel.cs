using Eureka.Runtime;
using Eureka.Runtime.UI;

namespace Eureka.Game.UI;

/// <summary>
/// Keeps the label beside it in the current language: it shows the entry <see cref="id"/>, and
/// changes with every language switch. The authored text stays as the words shown where no table has the entry.
/// </summary>
public sealed class LocalizedLabel : Component
{
    /// <summary>The entry id the label shows ("/Pause/Resume").</summary>
    public string id = "";

    [NonSerialized] private Label? label;
    [NonSerialized] private string? authored;

    public override void Awake()
    {
        label = GetComponent<Label>();
        authored = label?.text ?? "";
        Loc.AddLanguageChangedListener(Refresh);
        Refresh();
    }

    public override void OnEnable() => Refresh();

    public override void OnDestroy() => Loc.RemoveLanguageChangedListener(Refresh);

    public void Refresh()
    {
        if (!label.Alive() || id.Length == 0) return;
        label!.text = Loc.Get(id, authored ?? "");
    }
}
