using Eureka.Game.Core;
using Eureka.Runtime;
using Eureka.Runtime.Platform;

namespace Eureka.Game.Services;

/// <summary>
/// Opens a web or store link through the platform. Only absolute http and https links pass;
/// the game opens only links that a setting names, so an empty one (the default) opens nothing.
/// </summary>
public static class LinkOpener
{
    /// <summary>Opens <paramref name="link"/>; false when it is empty, not a web link, or could not be opened.</summary>
    public static bool Open(string? link)
    {
        if (string.IsNullOrWhiteSpace(link))
        {
            MyDebug.Log("No link set; nothing to open");
            return false;
        }
        if (!WebLink.TryParse(link, out var uri))
        {
            MyDebug.LogWarning("Refused to open a link that is not a web address");
            return false;
        }
        try
        {
            return Engine.Current.Platform.OpenLink(uri);
        }
        catch (Exception e)
        {
            MyDebug.LogWarning("The link could not be opened: " + e.Message);
            return false;
        }
    }
}
