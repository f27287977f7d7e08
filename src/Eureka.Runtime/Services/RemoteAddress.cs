using System.Net;

namespace Eureka.Runtime.Services;

/// <summary>
/// The addresses the game may be pointed at for its services: https anywhere, plain http only on
/// this machine (loopback), so nothing the player sends or receives crosses a network in the clear.
/// </summary>
public static class RemoteAddress
{
    /// <summary>Reads <paramref name="text"/> as a service address; gives what is wrong with it, or null when it is good.</summary>
    public static string? Check(string text, out Uri? address)
    {
        address = null;
        if (!Uri.TryCreate(text.Trim(), UriKind.Absolute, out var uri) || string.IsNullOrEmpty(uri.Host))
            return "is not an absolute http(s) address";
        if (uri.Scheme == Uri.UriSchemeHttps || (uri.Scheme == Uri.UriSchemeHttp && IsLoopback(uri)))
        {
            address = uri;
            return null;
        }
        return uri.Scheme == Uri.UriSchemeHttp
            ? "uses plain http:// away from this machine; only https:// or a loopback http:// address is accepted"
            : $"uses '{uri.Scheme}:'; only https:// or a loopback http:// address is accepted";
    }

    public static bool IsLoopback(Uri uri) =>
        uri.IsLoopback || (IPAddress.TryParse(uri.DnsSafeHost, out var ip) && IPAddress.IsLoopback(ip));

    /// <summary>The address without credentials, query or fragment, which may carry keys.</summary>
    public static string ForLog(Uri uri) => uri.GetComponents(UriComponents.SchemeAndServer | UriComponents.Path, UriFormat.UriEscaped);

    /// <summary>A text that may be an address, for the log: the safe form when it reads as one, else only its length.</summary>
    public static string ForLog(string text) =>
        Uri.TryCreate(text.Trim(), UriKind.Absolute, out var uri) && !string.IsNullOrEmpty(uri.Host) ? ForLog(uri) : $"({text.Length} characters)";
}
