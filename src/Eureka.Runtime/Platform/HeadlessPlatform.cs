using System.Globalization;

namespace Eureka.Runtime.Platform;

/// <summary>
/// A platform that reaches nothing outside the process and writes down every request, so a
/// test can assert what the game asked for. Engines made without a host get one too.
/// </summary>
public sealed class HeadlessPlatform : IPlatform
{
    private readonly List<Uri> openedLinks = new();
    private readonly List<string> appQueries = new();
    private readonly List<(string title, string body)> notifications = new();

    /// <summary>The links the game opened, in order (only web links reach here).</summary>
    public IReadOnlyList<Uri> OpenedLinks => openedLinks;

    /// <summary>The app ids the game asked about, in order.</summary>
    public IReadOnlyList<string> AppQueries => appQueries;

    /// <summary>The apps that count as installed.</summary>
    public ISet<string> InstalledApps { get; } = new HashSet<string>(StringComparer.Ordinal);

    /// <summary>How often the game asked to end.</summary>
    public int QuitRequests { get; private set; }

    public IReadOnlyList<(string title, string body)> Notifications => notifications;

    /// <summary>What the clipboard holds; tests may set it to play a paste.</summary>
    public string? Clipboard { get; set; }

    public IVibrator? Vibrator { get; set; }

    public CultureInfo Locale { get; set; } = CultureInfo.GetCultureInfo("en-US");

    public AppLifecycle Lifecycle { get; } = new();

    public bool OpenLink(Uri link)
    {
        if (!WebLink.IsWeb(link)) return false;
        openedLinks.Add(link);
        return true;
    }

    public bool IsAppInstalled(string appId)
    {
        appQueries.Add(appId);
        return InstalledApps.Contains(appId);
    }

    public void Quit() => QuitRequests++;

    public string? ReadClipboard() => Clipboard;

    public bool WriteClipboard(string text)
    {
        Clipboard = text;
        return true;
    }

    public void Notify(string title, string body) => notifications.Add((title, body));
}
