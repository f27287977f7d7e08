using System.Diagnostics;
using Eureka.Game.Core;
using Eureka.Runtime;

namespace Eureka.Game.Services;

/// <summary>
/// Opens a web or store link in the desktop's browser. Only absolute http and https links pass;
/// the game opens only links that a setting names, so an empty one (the default) opens nothing.
/// </summary>
public static class LinkOpener
{
    private static readonly PerEngine<Action<Uri>> Launchers = new();

    /// <summary>Replaces how links are opened in this engine (tests record them instead).</summary>
    public static void Use(Engine engine, Action<Uri> launch) => Launchers.Set(engine, launch);

    /// <summary>Opens <paramref name="link"/>; false when it is empty, not a web link, or could not be opened.</summary>
    public static bool Open(string? link)
    {
        if (string.IsNullOrWhiteSpace(link))
        {
            MyDebug.Log("No link set; nothing to open");
            return false;
        }
        if (!Uri.TryCreate(link.Trim(), UriKind.Absolute, out var uri) || (uri.Scheme != Uri.UriSchemeHttps && uri.Scheme != Uri.UriSchemeHttp))
        {
            MyDebug.LogWarning("Refused to open a link that is not a web address");
            return false;
        }
        try
        {
            var launch = Launchers.Value ?? Launch;
            launch(uri);
            return true;
        }
        catch (Exception e)
        {
            MyDebug.LogWarning("The link could not be opened: " + e.Message);
            return false;
        }
    }

    // The address goes as one argument to the desktop's opener, never through a shell.
    private static void Launch(Uri uri)
    {
        var info = OperatingSystem.IsWindows()
            ? new ProcessStartInfo(uri.AbsoluteUri) { UseShellExecute = true }
            : new ProcessStartInfo(OperatingSystem.IsMacOS() ? "open" : "xdg-open") { UseShellExecute = false, ArgumentList = { uri.AbsoluteUri } };
        using var _ = Process.Start(info);
    }
}
