using Eureka.Game.Core;
using Eureka.Game.Economy;
using Eureka.Game.Mechanics.Erase;
using Eureka.Runtime.Content;

namespace Eureka.Content.Tests;

/// <summary>The chest keys hidden in levels: found by playing the level, counted once ever, and the eraser look the brush wears.</summary>
public class ChestKeyTests
{
    private static readonly ContentLoader Content = LevelTrial.SharedContent();

    public static TheoryData<int> KeyLevels()
    {
        var data = new TheoryData<int>();
        var root = ContentPaths.FindContentRoot()!;
        foreach (var f in Directory.GetFiles(Path.Combine(root, "levels", "Mode0"), "*.yaml"))
            if (File.ReadAllText(f).Contains("- KeyObj") && int.TryParse(Path.GetFileNameWithoutExtension(f), out var n)) data.Add(n);
        return data;
    }

    private static KeyObj KeyOf(LevelTrial s) => s.Map!.content!.GetComponentsInChildren<KeyObj>(true).Single();

    private static void Win(LevelTrial s)
    {
        foreach (var g in s.Solution!.solution) s.Perform(g);
        s.Settle(s.Solution.settle);
        Assert.True(s.Won, $"level {s.Level} was not won by its solution");
    }

    [Theory]
    [MemberData(nameof(KeyLevels))]
    public void Winning_a_key_level_counts_its_key_and_flies_it_into_the_key_row(int level)
    {
        using var s = new LevelTrial(level, Content);
        var key = KeyOf(s);
        Assert.True(key.isShown && key.main!.enabled, $"level {level}: the key is not in play");

        Win(s);
        s.Host.StepSeconds(1.5f);

        Assert.Equal(1, s.Store.GetInt(PrefKeys.KeyOwn, 0));
        Assert.Equal(1, s.Store.GetInt(PrefKeys.KeyLevel(level), 0));
        Assert.False(key.gameObject.activeSelf, $"level {level}: the key did not reach the key row");
        Assert.True(KeyPanel.Instance!.keys[0].activeSelf);
    }

    [Theory]
    [MemberData(nameof(KeyLevels))]
    public void A_level_whose_key_was_taken_shows_none_and_gives_none_again(int level)
    {
        using var s = new LevelTrial(level, Content, before: st =>
        {
            st.SetInt(PrefKeys.KeyLevel(level), 1);
            st.SetInt(PrefKeys.KeyOwn, 1);
        });
        var key = KeyOf(s);
        Assert.False(key.isShown || key.main!.enabled, $"level {level}: a taken key shows again");

        Win(s);
        s.Host.StepSeconds(1.5f);

        Assert.Equal(1, s.Store.GetInt(PrefKeys.KeyOwn, 0));
    }

    [Theory]
    [InlineData(3, "paw")]
    [InlineData(8, "feather")]
    public void The_brush_wears_the_eraser_in_use_and_still_wins_the_level(int id, string picture)
    {
        using var s = new LevelTrial(2, Content, before: st =>
        {
            st.SetInt(PrefKeys.Eraser(id), 1);
            st.SetInt(PrefKeys.UsingEraser, id);
        });

        Assert.Equal(picture, StampEController.Instance!.eraser!.sprite!.name);
        Win(s);
    }
}
