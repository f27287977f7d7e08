using Eureka.Game.Core;
using Eureka.Runtime;

namespace Eureka.Game.UI;

/// <summary>Localised texts by id ("/Hint/Level3"). A missing entry reads as empty text.</summary>
public static class Loc
{
    private static Texts? Held => Singleton<Texts>.Value;

    private static Texts Shared => Singleton<Texts>.Shared(static () => new Texts());

    /// <summary>Replaces the entries of the running game's current language, then tells the listeners.</summary>
    public static void SetEntries(IReadOnlyDictionary<string, string> entries)
    {
        var texts = Shared;
        texts.table = new Dictionary<string, string>(entries);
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

    /// <summary>Runs <paramref name="listener"/> after each language change; adding it again keeps one.</summary>
    public static void AddLanguageChangedListener(Action listener)
    {
        var list = Shared.listeners;
        if (!list.Contains(listener)) list.Add(listener);
    }

    public static void RemoveLanguageChangedListener(Action listener) => Held?.listeners.Remove(listener);

    public static string Get(string id)
    {
        var table = Held?.table;
        if (table == null) return "";
        if (table.TryGetValue(id, out var text)) return text;
        // Ids are written with and without the leading slash; both name the same entry.
        return table.TryGetValue(id.StartsWith('/') ? id[1..] : "/" + id, out text) ? text : "";
    }

    /// <summary>The text of <paramref name="id"/>, or <paramref name="fallback"/> where the language has none.</summary>
    public static string Get(string id, string fallback)
    {
        var text = Get(id);
        return text.Length > 0 ? text : fallback;
    }

    private sealed class Texts
    {
        public Dictionary<string, string>? table;
        public readonly List<Action> listeners = new();
    }
}
