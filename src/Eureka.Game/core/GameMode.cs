namespace Eureka.Game.Core;

/// <summary>The game modes. Store keys use the member name ("Mode0"), so the names must not change.</summary>
public enum GameMode
{
    Mode0 = 0,
    Mode1 = 1,
    Mode2 = 2,
    Mode3 = 3,
}
