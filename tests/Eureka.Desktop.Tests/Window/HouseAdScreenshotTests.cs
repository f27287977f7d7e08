/*
 * Launches the game in a window with a prepared progress store and checks fixed points of the
 * screenshot against the ad colours. The test first writes the store into its own data folder,
 * then starts the program on that folder, then decodes the shot and reopens the store to see what
 * the run left behind. The store is held by only one side at a time, so each opening sits in its
 * own using. Colours are compared with a tolerance, and a failed match names the spot.
 */
using Eureka.Runtime.Store;
using Microsoft.Extensions.Logging.Abstractions;
using SkiaSharp;

namespace Eureka.Desktop.Tests.Window;

public sealed class HouseAdScreenshotTests : IDisposable
{
    private readonly string dir = Directory.CreateTempSubdirectory("eureka-ads-").FullName;

    public void Dispose() => Directory.Delete(dir, true);

    [WindowFact]
    public void On_the_second_launch_the_window_shows_the_launch_interstitial_over_the_level_with_the_banner_below()
    {
        var data = Path.Combine(dir, "data");
        Directory.CreateDirectory(data);
        // A second launch, with the interstitial as the launch ad.
        using (var store = new SqliteKeyValueStore(DataFolder.ProgressDbPath(data), NullLogger.Instance))
        {
            // With 1 stored here, the run must leave 2 behind, which the last assertion reads
            // back.
            store.SetInt("QuitTime", 1);
            store.SetInt("OpenAppAdFormat", 1);
        }
        var shotPath = Path.Combine(dir, "shot.png");

        var (code, output) = Run("--data-dir", data, "--ads", "latency=0.1", "--screenshot", shotPath, "--screenshot-at", "11");

        Assert.True(code == 0, output);
        using var shot = SKBitmap.Decode(shotPath);
        Assert.NotNull(shot);
        // 540 x 960: the card of the ad, its green button, and the banner strip with its yellow mark.
        AssertNear(new SKColor(0xFF, 0xF8, 0xE7), shot.GetPixel(60, 480), "the ad's card");
        AssertNear(new SKColor(0x3F, 0xA3, 0x4D), shot.GetPixel(150, 748), "the ad's button");
        AssertNear(new SKColor(0x2B, 0x2D, 0x42), shot.GetPixel(270, 955), "the banner strip");
        var mark = 0;
        // The area is 34 by 24 pixels, 816 in all, so the limit of 200 asks for about a quarter of
        // it.
        for (var y = 886; y < 910; y++)
            for (var x = 2; x < 36; x++)
                if (Near(new SKColor(0xFF, 0xCA, 0x3A), shot.GetPixel(x, y))) mark++;
        Assert.True(mark > 200, $"{mark} pixels of the banner's yellow ad mark");
        Assert.Equal(2, Stored(data, "QuitTime"));
    }

    private static int Stored(string data, string key)
    {
        using var store = new SqliteKeyValueStore(DataFolder.ProgressDbPath(data), NullLogger.Instance);
        // The default of -1 makes a missing key fail the comparison instead of passing for a
        // count.
        return store.GetInt(key, -1);
    }

    private static bool Near(SKColor want, SKColor got) =>
        Math.Abs(want.Red - got.Red) <= 12 && Math.Abs(want.Green - got.Green) <= 12 && Math.Abs(want.Blue - got.Blue) <= 12;

    private static void AssertNear(SKColor want, SKColor got, string what) =>
        Assert.True(Near(want, got), $"{what}: expected about {want}, found {got}");

    private static (int code, string output) Run(params string[] args) => GameRun.Program(args);
}
