namespace Eureka.Runtime.Platform;

/// <summary>The only links the game hands to a browser: absolute http and https addresses.</summary>
public static class WebLink
{
    public static bool IsWeb(Uri link) =>
        link.IsAbsoluteUri && (link.Scheme == Uri.UriSchemeHttps || link.Scheme == Uri.UriSchemeHttp) && !string.IsNullOrEmpty(link.Host);

    /// <summary>Reads a link that content or a remote value names; false for anything but a web address.</summary>
    public static bool TryParse(string? text, out Uri link)
    {
        link = null!;
        if (string.IsNullOrWhiteSpace(text) || !Uri.TryCreate(text.Trim(), UriKind.Absolute, out var uri) || !IsWeb(uri)) return false;
        link = uri;
        return true;
    }
}
