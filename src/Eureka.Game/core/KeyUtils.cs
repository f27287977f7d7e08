namespace Eureka.Game.Core;

/// <summary>Store keys of three remote switches; the text "KeyUtils." is part of each key.</summary>
public static class KeyUtils
{
    public const string REMOTE_VANTREL = "KeyUtils.REMOTE_VANTREL";
    public const string REMOTE_VANTREL_DEBUG = "KeyUtils.REMOTE_VANTREL_DEBUG";
    public const string REMOTE_FORCE_UPDATE_VERSION = "KeyUtils.REMOTE_FORCE_UPDATE_VERSION";
}
