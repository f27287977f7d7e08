using Eureka.Game.Core;
using Eureka.Runtime;
using Eureka.Runtime.UI;

namespace Eureka.Game.UI;

/// <summary>
/// Localised texts by id ("/Hint/Level3") in the current language. An entry the language lacks
/// reads in English, and the log says so once per entry; one that English lacks too reads as empty.
/// </summary>
public static class Loc
{
    private static Texts? Held => Singleton<Texts>.Value;

    private static Texts Shared => Singleton<Texts>.Shared(static () => new Texts());

    /// <summary>The code of the language the texts are in ("en" until a switch).</summary>
    public static string CurrentLanguage => Held?.language ?? Languages.Default;

    /// <summary>The font family that draws the current language; labels given no font of their own use it.</summary>
    public static string CurrentFont => Languages.Font(CurrentLanguage);

    /// <summary>Puts every language's table in place; the current language stays and its texts are re-read.</summary>
    public static void SetTables(IReadOnlyDictionary<string, IReadOnlyDictionary<string, string>> tables)
    {
        var texts = Shared;
        texts.tables.Clear();
        foreach (var (code, table) in tables) texts.tables[code] = new Dictionary<string, string>(table);
        texts.reported.Clear();
        Notify(texts);
    }

    /// <summary>Replaces the entries of the running game's current language, then tells the listeners.</summary>
    public static void SetEntries(IReadOnlyDictionary<string, string> entries)
    {
        var texts = Shared;
        texts.tables[texts.language] = new Dictionary<string, string>(entries);
        texts.reported.Clear();
        Notify(texts);
    }

    /// <summary>Makes <paramref name="code"/> current, gives labels its font and tells every listener.</summary>
    public static void SwitchLanguage(string code)
    {
        var texts = Shared;
        if (!Languages.IsKnown(code))
        {
            MyDebug.LogWarning("Language '" + code + "' is not one of the game's; English is shown");
            code = Languages.Default;
        }
        else if (!texts.tables.ContainsKey(code) && texts.tables.Count > 0)
            MyDebug.LogWarning("Language '" + code + "' has no texts; English is shown where it has none");
        texts.language = code;
        Notify(texts);
    }

    /// <summary>Runs <paramref name="listener"/> after each language change; adding it again keeps one.</summary>
    public static void AddLanguageChangedListener(Action listener)
    {
        var list = Shared.listeners;
        if (!list.Contains(listener)) list.Add(listener);
    }

    public static void RemoveLanguageChangedListener(Action listener) => Held?.listeners.Remove(listener);

    public static string Get(string id)
    {
        var texts = Held;
        if (texts == null) return "";
        if (Find(texts.tables.GetValueOrDefault(texts.language), id) is { } text) return text;
        if (texts.language == Languages.Default) return "";
        var english = Find(texts.tables.GetValueOrDefault(Languages.Default), id);
        if (english != null && texts.reported.Add((texts.language, id)))
            MyDebug.LogWarning("Text '" + id + "' has no " + texts.language + " translation; English is shown");
        return english ?? "";
    }

    /// <summary>The text of <paramref name="id"/>, or <paramref name="fallback"/> where no language has it.</summary>
    public static string Get(string id, string fallback)
    {
        var text = Get(id);
        return text.Length > 0 ? text : fallback;
    }

    private static string? Find(Dictionary<string, string>? table, string id)
    {
        if (table == null) return null;
        if (table.TryGetValue(id, out var text)) return text;
        // Ids are written with and without the leading slash; both name the same entry.
        return table.TryGetValue(id.StartsWith('/') ? id[1..] : "/" + id, out text) ? text : null;
    }

    private static void Notify(Texts texts)
    {
        InterfaceFont.SetDefault(Languages.Font(texts.language));
        foreach (var listener in texts.listeners.ToArray())
        {
            try
            {
                listener();
            }
            catch (Exception e)
            {
                MyDebug.LogError("Language change listener failed: " + e.Message);
            }
        }
    }

    private sealed class Texts
    {
        public readonly Dictionary<string, Dictionary<string, string>> tables = new(StringComparer.Ordinal);
        public string language = Languages.Default;
        public readonly HashSet<(string, string)> reported = new();
        public readonly List<Action> listeners = new();
    }
}
