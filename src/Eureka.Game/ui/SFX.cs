namespace Eureka.Game.UI;

/// <summary>The sound cues. The numbers are stored in content; the names match the sound bank's clips.</summary>
public enum SFX
{
    clickSFX = 0,
    theme = 1,
    popUpOpen = 2,
    popUpClose = 3,
    firework = 4,
    clap = 5,
    showChest = 6,
    menutheme = 7,
    homeClick = 8,
    beforeEnd = 9,
    spin = 10,
    endSpin = 11,
    openGame = 12,
    trueAnswer = 13,
    falseAnswer = 14,
    timer = 15,
    finished = 16,
    wheelin = 17,
    key = 18,
    openChest = 19,
    openChestSpecial = 20,
    shopItemGet = 21,
    SpinDone = 22,
    turndown = 23,
}
