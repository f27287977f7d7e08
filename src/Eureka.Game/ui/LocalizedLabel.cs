using Eureka.Runtime;
using Eureka.Runtime.Rendering;
using Eureka.Runtime.UI;

namespace Eureka.Game.UI;

/// <summary>
/// Keeps the label (or the world text) beside it in the current language: it shows the entry <see cref="id"/>, and
/// changes with every language switch. The authored text stays as the words shown where no table has the entry.
/// </summary>
public sealed class LocalizedLabel : Component
{
    /// <summary>The entry id the label shows ("/Pause/Resume").</summary>
    public string id = "";

    [NonSerialized] private Label? label;
    [NonSerialized] private WorldText? worldText;
    [NonSerialized] private string? authored;

    public override void Awake()
    {
        label = GetComponent<Label>();
        worldText = label == null ? GetComponent<WorldText>() : null;
        authored = label?.text ?? worldText?.text ?? "";
        Loc.AddLanguageChangedListener(Refresh);
        Refresh();
    }

    public override void OnEnable() => Refresh();

    public override void OnDestroy() => Loc.RemoveLanguageChangedListener(Refresh);

    public void Refresh()
    {
        if (id.Length == 0) return;
        var text = Loc.Get(id, authored ?? "");
        if (label.Alive()) label!.text = text;
        else if (worldText.Alive()) worldText!.text = text;
    }
}
