using System.Globalization;

namespace Eureka.Runtime.Platform;

/// <summary>
/// The operating system as the game sees it. The host supplies one per engine (the desktop
/// window its own, the headless host one that writes down what was asked); game code goes
/// through it and never starts a process or reads system folders itself.
/// </summary>
public interface IPlatform
{
    /// <summary>
    /// Opens a web address in the player's browser. Anything but an absolute http or https
    /// address is refused; false when refused or when it could not be handed over.
    /// </summary>
    bool OpenLink(Uri link);

    /// <summary>Whether the app with this reverse-domain id ("org.example.App") is installed.</summary>
    bool IsAppInstalled(string appId);

    /// <summary>Asks for the program to end; the host closes at its next frame.</summary>
    void Quit();

    /// <summary>The device that buzzes, or none.</summary>
    IVibrator? Vibrator { get; }

    /// <summary>The clipboard's text; null when it holds none or cannot be read.</summary>
    string? ReadClipboard();

    /// <summary>Puts text on the clipboard; false when the clipboard cannot be reached.</summary>
    bool WriteClipboard(string text);

    /// <summary>Shows a notification outside the game window, where the system has a notifier.</summary>
    void Notify(string title, string body);

    /// <summary>The player's language and region as the system reports them.</summary>
    CultureInfo Locale { get; }

    /// <summary>The app going to the background and back; the host raises it.</summary>
    AppLifecycle Lifecycle { get; }
}
