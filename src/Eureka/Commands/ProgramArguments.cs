using Eureka.Game.Core;

namespace Eureka.Commands;

/// <summary>The program's command line as read; <see cref="Error"/> is set when it could not be read.</summary>
public sealed record ProgramArguments
{
    /// <summary>The subcommand ("check-content"), or null to play.</summary>
    public string? Command { get; init; }
    public string? DataDir { get; init; }
    public string? ContentDir { get; init; }
    public string? Scene { get; init; }
    public string? ScreenshotPath { get; init; }
    public double? ScreenshotAt { get; init; }
    public bool ExitWhenInteractive { get; init; }
    public int? Level { get; init; }
    public GameMode? Mode { get; init; }
    public IReadOnlyList<KeyValuePair<string, string>>? Ads { get; init; }

    /// <summary>The remote-configuration address to keep as the setting ("" clears it), or null to keep the setting as it is.</summary>
    public string? RemoteConfig { get; init; }

    /// <summary>The OTLP collector address to keep as the setting ("" clears it), or null to keep the setting as it is.</summary>
    public string? AnalyticsEndpoint { get; init; }

    /// <summary>Probe hosts and pages, comma-separated, and the store link to keep as settings ("" clears), or null to keep them.</summary>
    public string? ProbeHosts { get; init; }
    public string? ProbeUrls { get; init; }
    public string? StoreLink { get; init; }
    public string? ShareLink { get; init; }
    public string? AttributionEndpoint { get; init; }

    /// <summary>Where the analytics report also goes as a page.</summary>
    public string? Html { get; init; }

    /// <summary>The first thing wrong with the command line.</summary>
    public string? Error { get; init; }

    /// <summary>Reads a command line without running it.</summary>
    public static ProgramArguments Parse(IReadOnlyList<string> args)
    {
        var commandLine = new ProgramCommandLine();
        return commandLine.Read(commandLine.Parse(args));
    }
}
