using System.Diagnostics;
using System.Globalization;
using Eureka.Runtime.Platform;
using Microsoft.Extensions.Logging;

namespace Eureka.Desktop.Platform;

/// <summary>
/// The desktop's side of the platform: links go to the desktop's opener, installed apps are read
/// from the desktop entries, the clipboard is the system's, notifications go to the desktop
/// notifier over the session bus when there is one (else to the log), and quitting closes the window.
/// </summary>
public sealed class DesktopPlatform : IPlatform, IDisposable
{
    private readonly ILogger log;
    private readonly Func<ProcessStartInfo, bool> start;
    private readonly Func<IEnumerable<string>> dataFolders;
    private readonly DesktopNotifier notifier;

    public DesktopPlatform(ILogger log) : this(log, StartDetached, AppInstallations.DataFolders, DesktopNotifier.ForSession(log)) { }

    /// <summary>For tests: how processes start, where desktop entries live, and which notifier shows notifications.</summary>
    internal DesktopPlatform(ILogger log, Func<ProcessStartInfo, bool> start, Func<IEnumerable<string>> dataFolders, DesktopNotifier notifier)
    {
        this.log = log;
        this.start = start;
        this.dataFolders = dataFolders;
        this.notifier = notifier;
    }

    /// <summary>Set once the game asked to end; the window closes at its next frame.</summary>
    public bool QuitRequested { get; private set; }

    // A desktop has no phone vibrator.
    public IVibrator? Vibrator => null;

    public CultureInfo Locale => DesktopLocale.Read(Environment.GetEnvironmentVariable, CultureInfo.CurrentUICulture);

    public AppLifecycle Lifecycle { get; } = new();

    public void Quit() => QuitRequested = true;

    public bool OpenLink(Uri link)
    {
        if (!WebLink.IsWeb(link))
        {
            log.LogWarning("Refused to open a link that is not a web address");
            return false;
        }
        // The address goes as one argument to the desktop's opener, never through a shell.
        var opener = OperatingSystem.IsMacOS() ? "open" : OperatingSystem.IsWindows() ? "explorer.exe" : "xdg-open";
        return Run(new ProcessStartInfo(opener) { UseShellExecute = false, ArgumentList = { link.AbsoluteUri } }, "open the link");
    }

    public bool IsAppInstalled(string appId) => AppInstallations.IsInstalled(appId, dataFolders());

    public string? ReadClipboard()
    {
        try
        {
            return TextCopy.ClipboardService.GetText();
        }
        catch (Exception e)
        {
            log.LogWarning("The clipboard could not be read: {Reason}", e.Message);
            return null;
        }
    }

    public bool WriteClipboard(string text)
    {
        try
        {
            TextCopy.ClipboardService.SetText(text);
            return true;
        }
        catch (Exception e)
        {
            log.LogWarning("The clipboard could not be written: {Reason}", e.Message);
            return false;
        }
    }

    public void Notify(string title, string body) => notifier.Notify(title, body);

    public void Dispose() => notifier.Dispose();

    private bool Run(ProcessStartInfo info, string what)
    {
        try
        {
            return start(info);
        }
        catch (Exception e)
        {
            log.LogWarning("Could not {What}: {Reason}", what, e.Message);
            return false;
        }
    }

    // The opener and the notifier finish on their own; the game does not wait for them.
    private static bool StartDetached(ProcessStartInfo info)
    {
        using var process = Process.Start(info);
        return process != null;
    }

}
