/*
 * Builds a LevelButton by hand, with its picture, label and three marks, and checks what SetUp
 * makes of each mix of selected and unlocked. No scene or session is needed, only a Play to hold
 * the objects.
 */
using Eureka.Game.Screens;
using Eureka.Runtime;
using Eureka.Runtime.Rendering;
using Eureka.Runtime.UI;

namespace Eureka.Game.Tests.Screens;

public sealed class LevelButtonTests
{
    /// <summary>
    /// Selection decides the picture first: a selected level shows "current" even when locked. The
    /// mark goes by the lock first: locked gives "lock", and only an unlocked level gets "question"
    /// when selected or "complete" otherwise.
    /// </summary>
    [Theory]
    [InlineData(true, true, "current", "question")]
    [InlineData(true, false, "current", "lock")]
    [InlineData(false, true, "unlocked", "complete")]
    [InlineData(false, false, "locked", "lock")]
    public void A_further_mode_level_shows_its_picture_and_one_mark(bool selected, bool unlocked, string picture, string mark)
    {
        using var play = new Play();
        var b = play.Add<LevelButton>("button");
        b.panelImg = play.Add<Image>("panel", b.gameObject);
        b.levelText = play.Add<Label>("text", b.gameObject);
        (b.lockedSprite, b.unlockedSprite, b.currentSprite) = (Sprite.FromPicture("locked.svg", 1, 1), Sprite.FromPicture("unlocked.svg", 1, 1), Sprite.FromPicture("current.svg", 1, 1));
        SceneObject Mark(string n) => play.Make(n, b.gameObject);
        (b.lockStage, b.completeStage, b.questionStage) = (Mark("lock"), Mark("complete"), Mark("question"));
        // The question mark starts switched off, so SetUp has to turn it on itself in the
        // selected, unlocked case.
        b.questionStage.SetActive(false);
        play.Step();

        // The level is counted from zero, so 4 reads "Quiz 5".
        b.SetUp(4, selected, unlocked);

        Assert.Equal(picture, b.panelImg.sprite!.name);
        Assert.Equal([mark], new[] { b.lockStage, b.completeStage, b.questionStage }.Where(m => m.activeSelf).Select(m => m.name));
        Assert.Equal("Quiz 5", b.levelText.text);
        Assert.Equal(!unlocked, b.isLocked);
    }
}
