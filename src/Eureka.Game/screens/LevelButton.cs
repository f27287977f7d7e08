/*
 * Draws one level's button from two flags, selected and unlocked: SetUp picks the sprite, switches
 * the marks and stores the lock state, which Select reads to answer a press on a locked level.
 * SetUp has to run first, as isLocked starts out false.
 */
using Eureka.Game.UI;
using Eureka.Runtime;
using Eureka.Runtime.Rendering;
using Eureka.Runtime.UI;

namespace Eureka.Game.Screens;

/// <summary>The simpler level button of the further modes' grids: one picture for its state and a mark.</summary>
public sealed class LevelButton : Component
{
    [NonSerialized] public int level;

    public Label? levelText;
    public Image? panelImg;
    public Sprite? lockedSprite;
    public Sprite? unlockedSprite;
    public Sprite? currentSprite;

    public SceneObject? lockStage;
    public SceneObject? completeStage;
    public SceneObject? questionStage;

    [NonSerialized] public bool isLocked;
    [NonSerialized] public bool isSelected;

    public void SetUp(int level, bool isSelected, bool isUnlocked)
    {
        this.level = level;
        this.isSelected = isSelected;
        // Read before the branches below switch questionStage, so it holds the state left by the
        // scene or the previous set-up.
        var question = questionStage.Alive() && questionStage!.activeSelf;
        completeStage?.SetActive(question);
        lockStage?.SetActive(question);
        // The level counts from 0 here, so level 0 reads "Quiz 1".
        if (levelText.Alive()) levelText!.text = "Quiz " + (level + 1);
        // Selection outranks the lock for the picture: a selected locked level gets currentSprite,
        // with the lock mark on.
        if (isSelected)
        {
            SetSprite(currentSprite);
            if (isUnlocked)
            {
                questionStage?.SetActive(true);
                completeStage?.SetActive(false);
            }
            else lockStage?.SetActive(true);
        }
        else if (isUnlocked)
        {
            SetSprite(unlockedSprite);
            completeStage?.SetActive(true);
            questionStage?.SetActive(false);
        }
        else
        {
            SetSprite(lockedSprite);
            lockStage?.SetActive(true);
        }
        isLocked = !isUnlocked;
    }

    private void SetSprite(Sprite? sprite)
    {
        if (panelImg.Alive()) panelImg!.sprite = sprite;
    }

    public void Select()
    {
        if (isLocked) MessagePanel.Instance?.SetUp(Loc.Get(TextIds.KeepPlaying), Loc.Get(TextIds.MessageTitle, "MESSAGE"));
    }
}
