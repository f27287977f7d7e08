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
        var args = new List<string> { "--data-dir", Path.Combine(dir, "data"), "--scene", scene, "--screenshot", shot, "--screenshot-at", at.ToString(System.Globalization.CultureInfo.InvariantCulture) };
        if (contentDir != null) args.AddRange(["--content", contentDir]);
        var (code, output) = Program(args, environment);
        var run = new GameRun
        {
            ExitCode = code,
            Output = output,
            Shot = File.Exists(shot) ? SKBitmap.Decode(shot) : null,
        };
        Directory.Delete(dir, true);
        return run;
    }

    /// <summary>Runs the program with <paramref name="args"/> on the test display until it exits.</summary>
    public static (int code, string output) Program(IEnumerable<string> args, Dictionary<string, string>? environment = null)
    {
        using var p = Start(args, environment);
        var stdout = p.StandardOutput.ReadToEndAsync();
        var stderr = p.StandardError.ReadToEndAsync();
        if (!p.WaitForExit(120_000))
        {
            p.Kill(true);
            throw new TimeoutException("the game did not exit within two minutes");
        }
        return (p.ExitCode, stdout.Result + stderr.Result);
    }

    /// <summary>Starts the program with <paramref name="args"/> on the test display; its output is the caller's to read.</summary>
    public static Process Start(IEnumerable<string> args, Dictionary<string, string>? environment = null)
    {
        var program = Path.Combine(AppContext.BaseDirectory, "Eureka.dll");
        // The host that runs the tests runs the game too, whatever PATH holds.
        var host = Path.GetFileNameWithoutExtension(Environment.ProcessPath) == "dotnet" ? Environment.ProcessPath! : "dotnet";
        var info = new ProcessStartInfo(host)
        {
            RedirectStandardOutput = true,
            RedirectStandardError = true,
            UseShellExecute = false,
        };
        info.ArgumentList.Add(program);
        foreach (var a in args) info.ArgumentList.Add(a);
        info.Environment["DISPLAY"] = Display.Name;
        // A null sound driver stands in for a sound card, so the audio path runs too.
        info.Environment["ALSOFT_DRIVERS"] = "null";
        // A player in a region that asks for no privacy form, so that the screens under test are not covered
        // by it on a fresh data folder; a test may choose another locale.
        info.Environment["LC_ALL"] = "en_US.UTF-8";
        foreach (var (k, v) in environment ?? []) info.Environment[k] = v;
        return Process.Start(info)!;
    }
}
