using System.Diagnostics;
using SkiaSharp;

namespace Eureka.Desktop.Tests.Window;

/// <summary>One run of the program in a window that writes a screenshot and exits.</summary>
public sealed class GameRun
{
    public int ExitCode { get; private init; }
    public string Output { get; private init; } = "";
    public SKBitmap? Shot { get; private init; }

    public static GameRun Screenshot(string scene, double at, string? contentDir = null, Dictionary<string, string>? environment = null)
    {
        var dir = Directory.CreateTempSubdirectory("eureka-window-").FullName;
        var shot = Path.Combine(dir, "shot.png");
        var program = Path.Combine(AppContext.BaseDirectory, "Eureka.dll");
        // The host that runs the tests runs the game too, whatever PATH holds.
        var host = Path.GetFileNameWithoutExtension(Environment.ProcessPath) == "dotnet" ? Environment.ProcessPath! : "dotnet";
        var info = new ProcessStartInfo(host)
        {
            RedirectStandardOutput = true,
            RedirectStandardError = true,
            UseShellExecute = false,
        };
        foreach (var a in new[] { program, "--data-dir", Path.Combine(dir, "data"), "--scene", scene, "--screenshot", shot, "--screenshot-at", at.ToString(System.Globalization.CultureInfo.InvariantCulture) })
            info.ArgumentList.Add(a);
        if (contentDir != null)
        {
            info.ArgumentList.Add("--content");
            info.ArgumentList.Add(contentDir);
        }
        info.Environment["DISPLAY"] = Display.Name;
        // A null sound driver stands in for a sound card, so the audio path runs too.
        info.Environment["ALSOFT_DRIVERS"] = "null";
        foreach (var (k, v) in environment ?? []) info.Environment[k] = v;
        using var p = Process.Start(info)!;
        var stdout = p.StandardOutput.ReadToEndAsync();
        var stderr = p.StandardError.ReadToEndAsync();
        if (!p.WaitForExit(120_000))
        {
            p.Kill(true);
            throw new TimeoutException("the game did not exit within two minutes");
        }
        var run = new GameRun
        {
            ExitCode = p.ExitCode,
            Output = stdout.Result + stderr.Result,
            Shot = File.Exists(shot) ? SKBitmap.Decode(shot) : null,
        };
        Directory.Delete(dir, true);
        return run;
    }
}
