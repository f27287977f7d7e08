namespace Eureka.Game.Services;

/// <summary>A level of a mode and how many sessions got to it or beyond.</summary>
public sealed record FunnelStep(int mode, int level, int sessions);
