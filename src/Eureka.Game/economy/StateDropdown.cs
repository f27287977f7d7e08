namespace Eureka.Game.Economy;

/// <summary>A content switch of the heart system.</summary>
public enum StateDropdown
{
    On = 0,
    Off = 1,
}
