/*
 * Spoils one file in a private copy of the test content, launches a GameSession on that copy and
 * checks what the player is left with. xUnit builds a new instance for each test case, so the
 * constructor copies the content and Dispose deletes it every time, and no case sees another's
 * damage. Put does both the copying and the spoiling, and a test calls it before creating its
 * session so that the launch meets the bad file.
 */
using System.Text;
using Eureka.Game.Core;
using Eureka.Game.Screens;
using Eureka.Game.Scripting;
using Eureka.Game.UI;
using Eureka.Runtime.Content;

namespace Eureka.Game.Tests.Core;

/// <summary>A level that cannot be built, or a count ahead of the level files, never leaves the player on an empty screen.</summary>
public sealed class BrokenLevelTests : IDisposable
{
    private readonly string root = Directory.CreateTempSubdirectory("eureka-broken-").FullName;

    /// <summary>
    /// The relative path keeps each file in the same folder below root, so content addresses stay
    /// as they are in the fixtures.
    /// </summary>
    public BrokenLevelTests()
    {
        foreach (var file in Directory.EnumerateFiles(TestContent.Folder, "*", SearchOption.AllDirectories))
            Put(Path.GetRelativePath(TestContent.Folder, file), File.ReadAllBytes(file));
        // The English texts too, so the player reads the game's own words.
        var texts = Path.Combine(ContentPaths.FindContentRoot()!, "texts", "en.yaml");
        // Written after the fixture files, so it replaces a fixture text at the same path.
        Put("texts/en.yaml", File.ReadAllBytes(texts));
    }

    public void Dispose() => Directory.Delete(root, true);

    /// <summary>
    /// Bytes rather than strings, because one case is not valid text: 0xC3 opens a two-byte UTF-8
    /// sequence, and 0x28 is not a byte that can continue it. The first and last cases are
    /// well-formed YAML and fail only on the components they list.
    /// </summary>
    public static TheoryData<string, byte[]> BrokenLevels() => new()
    {
        { "no LevelMap on the root", Encoding.UTF8.GetBytes("name: Plain\nchildren: [{ name: Dot }]\n") },
        { "a NUL byte", Encoding.UTF8.GetBytes("components:\n  - DozozOdizLevelMap\n\0\n") },
        { "invalid UTF-8", [.. Encoding.UTF8.GetBytes("components:\n  - DozozOdizLevelMap: { finishStr: \""), 0xC3, 0x28, .. Encoding.UTF8.GetBytes("\" }\n")] },
        { "broken YAML", Encoding.UTF8.GetBytes("components: [DozozOdizLevelMap\n") },
        { "an unknown component", Encoding.UTF8.GetBytes("components: [DozozOdizLevelMapp]\n") },
    };

    [Theory]
    [MemberData(nameof(BrokenLevels))]
    public void A_first_level_that_cannot_be_built_opens_the_home_screen_with_a_message(string why, byte[] level)
    {
        Put("levels/Mode0/1.yaml", level);
        using var s = new GameSession(contentRoot: root).Launch();

        Assert.True(s.HomeShown, why);
        Assert.Null(s.ShownLevel);
        var box = MessagePanel.Instance!;
        Assert.True(box.IsShown, why);
        Assert.Equal("Sorry, this level could not be opened.", box.messageText!.text);
        // The space after the number matters: without it a message about level 10 or 12 would
        // match too.
        Assert.Contains(s.Log, m => m.StartsWith("Level Mode0/1 ", StringComparison.Ordinal));

        // The message must not leave the game locked: once it is closed, taps work again and the
        // home screen is still there.
        box.Close();
        s.Seconds(0.5f);
        Assert.True(s.Game.canTap);
        Assert.True(s.HomeShown);
    }

    [Fact]
    public void Next_after_a_win_into_a_level_that_cannot_be_built_comes_back_to_the_home_screen()
    {
        // Level 1 stays intact, so the session launches into a level and meets the bad file only
        // through Next.
        Put("levels/Mode0/2.yaml", Encoding.UTF8.GetBytes("name: Plain\n"));
        using var s = new GameSession(contentRoot: root).Launch();
        s.Map!.content!.transform.Find("Dynamic/Biggest")!.gameObject.GetComponent<TapToAction>()!.OnMouseDown();
        s.Host.StepUntil(() => ResultPanel.Instance!.IsShown, 120, "the win screen");
        ResultPanel.Instance!.EnableClick();

        ResultPanel.Instance.Next();
        s.Host.StepUntil(() => s.HomeShown, 120, "the home screen");

        Assert.True(MessagePanel.Instance!.IsShown);
        Assert.Null(s.ShownLevel);
        Assert.False(GameUI.Instance!.gameObject.activeInHierarchy && GameUI.Instance.questionText!.gameObject.activeInHierarchy);
    }

    /// <summary>
    /// Counts are held between 0 and the three level files there are: 12 and 9 become 3, -4 becomes
    /// 0, while 2 and 3 stay.
    /// </summary>
    [Theory]
    [InlineData("[12, 0, 0, 0, 0]", new[] { 3, 0, 0, 0, 0 })]
    [InlineData("[-4, 2, 3, 9, 0]", new[] { 0, 2, 3, 3, 0 })]
    public void Each_mode_counts_only_the_level_files_present(string written, int[] counted)
    {
        // Only the copied scene is edited. The pattern needs the list on one line, and a scene
        // without a match would be written back unchanged.
        var scene = Path.Combine(root, "scenes", "Main.yaml");
        File.WriteAllText(scene, System.Text.RegularExpressions.Regex.Replace(File.ReadAllText(scene), @"totalLevels: \[[^\]]*\]", "totalLevels: " + written));
        using var s = new GameSession(contentRoot: root).Launch();

        Assert.Equal(counted, Enumerable.Range(0, 5).Select(m => s.Levels.GetTotalLevel(m)));
    }

    /// <summary>
    /// Overwrites a file already there, which is how a test spoils copied content, and creates the
    /// folder first because WriteAllBytes does not.
    /// </summary>
    private void Put(string path, byte[] bytes)
    {
        var full = Path.Combine(root, path);
        Directory.CreateDirectory(Path.GetDirectoryName(full)!);
        File.WriteAllBytes(full, bytes);
    }
}
