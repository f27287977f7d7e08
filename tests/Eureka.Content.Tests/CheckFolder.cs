/*
 * Builds a throwaway content folder on disk with two main-mode levels, their texts, a sound and
 * two pictures, kept consistent so that a test's single change is the sole cause of what the check
 * reports. The constructor fills the folder, tests then alter it through Write, Edit, Delete or
 * Empty, and Dispose removes it.
 */
using System.Text;

namespace Eureka.Content.Tests;

/// <summary>A small content folder that passes the whole check, for a test to break one thing in.</summary>
public sealed class CheckFolder : IDisposable
{
    public const string Png = "iVBORw0KGgoAAAANSUhEUgAAAAIAAAACCAYAAABytg0kAAAAEUlEQVR4nGP4z8DwH4QZYAwAR8oH+WdZbrcAAAAASUVORK5CYII=";

    public const string Svg = "<svg xmlns=\"http://www.w3.org/2000/svg\" width=\"10\" height=\"10\">\n  <circle cx=\"5\" cy=\"5\" r=\"5\" fill=\"red\"/>\n</svg>\n";

    /// <summary>
    /// The first count, 2, matches the two files the constructor writes under levels/Mode0. Tests
    /// replace pieces of this text such as "[2, 0," and expect errors at its lines and columns, so
    /// reformatting it breaks them.
    /// </summary>
    public const string Main = """
        name: Main
        children:
          - name: LevelManager
            components:
              - LevelManager: { totalLevels: [2, 0, 0, 0, 0] }
          - name: Canvas
            components: [Canvas]
            children:
              - name: Icon
                components:
                  - RectTransform: { sizeDelta: [10, 10] }
                  - Image: { sprite: pictures/dot.svg }
        """;

    public const string Level = """
        components:
          - DozozOdizLevelMap: { hintType: Text, finishStr: "Well done" }
        """;

    public const string Sound = "voices:\n  - wave: sine\n    notes: C5 0 0.1\n";

    /// <summary>
    /// Root's initializer has already run here, so the writes have a folder to go to.
    /// </summary>
    public CheckFolder()
    {
        Write("scenes/Loader.yaml", "name: Loader\n");
        Write("scenes/Main.yaml", Main);
        Write("levels/Mode0/1.yaml", Level);
        Write("levels/Mode0/2.yaml", Level);
        // Each level needs its question and its hint text as well as the ids the screens use; one
        // left out would be an error in every test.
        Write("texts/en.yaml", string.Join("\n", Eureka.Game.UI.TextIds.Screens()
            .Concat(["/TextLevel/Level1", "/Hint/Level1", "/TextLevel/Level2", "/Hint/Level2"])
            .Select(id => $"\"{id}\": \"some words\"")) + "\n");
        Write("sounds/click.sound", Sound);
        Write("pictures/dot.svg", Svg);
        Write("pictures/dot.png", Convert.FromBase64String(Png));
    }

    public string Root { get; } = Directory.CreateTempSubdirectory("eureka-check-").FullName;

    public void Write(string path, string text) => Write(path, Encoding.UTF8.GetBytes(text));

    public void Write(string path, byte[] bytes)
    {
        var full = Path.Combine(Root, path);
        Directory.CreateDirectory(Path.GetDirectoryName(full)!);
        File.WriteAllBytes(full, bytes);
    }

    public void Delete(string path) => File.Delete(Path.Combine(Root, path));

    /// <summary>
    /// A replacement that matches nothing writes the file back with the same text, so the intended
    /// break silently does not happen.
    /// </summary>
    public void Edit(string path, Func<string, string> change) => Write(path, change(File.ReadAllText(Path.Combine(Root, path))));

    /// <summary>
    /// Root itself stays, because Dispose deletes it and would throw if it were gone.
    /// </summary>
    public void Empty()
    {
        foreach (var entry in Directory.EnumerateFileSystemEntries(Root))
            if (Directory.Exists(entry)) Directory.Delete(entry, true);
            else File.Delete(entry);
    }

    public void Dispose() => Directory.Delete(Root, true);
}
