namespace Eureka.Game.Core;

/// <summary>Which kind of hint a level shows. The numbers are stored in level content.</summary>
public enum HintType
{
    Text = 0,
    Image = 1,
    NoHint = 2,
    Other = 3,
    ColorPicture = 4,
    CorrectGroup = 5,
    TwoCard = 6,
    MatchShadow = 7,
    SortObject = 8,
    MatchTwo = 9,
    Anim = 10,
}
