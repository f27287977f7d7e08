namespace Eureka.Game.Services;

/// <summary>The answer of a rewarded ad: true only when the reward was earned.</summary>
public delegate void BoolCallback(bool result);
