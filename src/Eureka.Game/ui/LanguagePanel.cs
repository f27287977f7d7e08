using Eureka.Game.Core;
using Eureka.Game.Screens;
using Eureka.Runtime;
using Eureka.Runtime.UI;

namespace Eureka.Game.UI;

/// <summary>
/// The list of the fourteen languages. Choosing one switches the whole interface at once; closing
/// brings back the settings over home, or the pause pop-up over a level. On the very first run it
/// picks the device's language when the game has it.
/// </summary>
public sealed class LanguagePanel : Panel
{
    public static LanguagePanel? Instance => Singleton<LanguagePanel>.Value;

    /// <summary>The parent of the rows, one per language in the order of <see cref="Languages.Codes"/>.</summary>
    public SceneObject? holder;

    /// <summary>The name each row shows, in the same order.</summary>
    public List<string> rowLabels = ["English", "French", "Vietnamese", "Espano", "German", "Hindi", "Italian", "Japanese", "Korean", "Russian", "Turkey", "Arabic", "Portugal", "Indonesian"];

    public Color defC = new(135 / 255f, 135 / 255f, 135 / 255f, 1f);

    public Color pickC = new(1f, 121 / 255f, 50 / 255f, 1f);

    [NonSerialized] public List<Label> texts = new();
    [NonSerialized] public Dictionary<string, Label> dict = new();
    [NonSerialized] public bool first;

    private static Runtime.Store.IKeyValueStore Store => Engine.Current.Store;

    protected override void Register() => Singleton<LanguagePanel>.KeepFirst(this);

    public override void OnDestroy() => Singleton<LanguagePanel>.Release(this);

    public override void PostInit()
    {
        ChooseFirstLanguage();
        Loc.SwitchLanguage(StoredLanguage());
        texts.Clear();
        dict.Clear();
        if (holder.Alive())
        {
            foreach (var row in holder!.transform.children)
                if (row.gameObject.GetComponentInChildren<Label>(true) is { } label) texts.Add(label);
        }
        for (var i = 0; i < texts.Count; i++)
        {
            if (i < rowLabels.Count) texts[i].text = rowLabels[i];
            if (i >= Languages.Codes.Count) continue;
            dict[Languages.Codes[i]] = texts[i];
            // Each name in its own language's font, whatever the current language is.
            if (Languages.Font(Languages.Codes[i]) is { Length: > 0 } font) texts[i].font = font;
        }
    }

    /// <summary>Once per install: the device's language when it is one of the game's, else English stays.</summary>
    public static void ChooseFirstLanguage()
    {
        if (Store.GetInt(PrefKeys.FirstLang, 0) != 0) return;
        var device = Engine.Current.Platform.Locale;
        if (Languages.ForDevice(device) is { } code)
        {
            Store.SetString(PrefKeys.Language, code);
            MyDebug.Log("First language " + code + " from the device's " + device.Name);
        }
        Store.SetInt(PrefKeys.FirstLang, 1);
    }

    private static string StoredLanguage() => Store.GetString(PrefKeys.Language, Languages.Default);

    public void SetUp(bool first = false)
    {
        if (GameController.Instance is { } gc) gc.canTap = false;
        this.first = first;
        UpdateSelected();
        Show();
    }

    public void UpdateSelected()
    {
        foreach (var label in texts) label.color = defC;
        if (dict.TryGetValue(StoredLanguage(), out var picked)) picked.color = pickC;
    }

    public void Select(string key)
    {
        if (!Languages.IsKnown(key))
        {
            MyDebug.LogWarning("Language '" + key + "' is not one of the game's");
            return;
        }
        Store.SetString(PrefKeys.Language, key);
        Loc.SwitchLanguage(key);
        UpdateSelected();
        Click();
        OnBack();
    }

    private static void Click() => SoundManager.Instance?.PlaySFX(SFX.clickSFX, 1f);

    public override void Close()
    {
        base.Close();
        Click();
        if (Home.Instance is { } home && home.gameObject.activeInHierarchy) SettingPanel.Instance?.SetUp();
        else if (GameUI.Instance is { } bar && bar.gameObject.activeInHierarchy) PausePanel.Instance?.SetUp();
    }

    public override void Deactive()
    {
        if (GameController.Instance is { } gc) gc.canTap = true;
        base.Deactive();
    }
}
