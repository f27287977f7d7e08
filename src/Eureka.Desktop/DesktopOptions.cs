namespace Eureka.Desktop;

/// <summary>How the window opens.</summary>
public sealed record DesktopOptions
{
    public int Width { get; init; } = 540;
    public int Height { get; init; } = 960;

    /// <summary>Writes a PNG of the frame at <see cref="ScreenshotAt"/> seconds of play, then closes.</summary>
    public string? ScreenshotPath { get; init; }

    public double ScreenshotAt { get; init; }

    /// <summary>Closes the window once the first level is on screen and takes input (start-time measurements).</summary>
    public bool ExitWhenInteractive { get; init; }

    /// <summary>A content scene ("scenes/showcase.yaml") to open instead of the game.</summary>
    public string? Scene { get; init; }

    /// <summary>Plays the game in place of the player; frames then run unthrottled on a fixed step.</summary>
    public IWindowDriver? Driver { get; init; }
}
