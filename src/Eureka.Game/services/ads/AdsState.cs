namespace Eureka.Game.Services;

/// <summary>Which ads a build shows; only <see cref="AdsProduction"/> ships.</summary>
public enum AdsState
{
    AdsProduction = 0,
    NoAdsProduction = 1,
    AdsTest = 2,
    UnlockAll = 3,
}
