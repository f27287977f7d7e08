using SkiaSharp;

namespace Eureka.Desktop.Tests.Window;

/// <summary>The privacy form in the real window: over the first level of a fresh install where consent is asked, and nowhere else.</summary>
public sealed class ConsentScreenshotTests : IDisposable
{
    private readonly string dir = Directory.CreateTempSubdirectory("eureka-consent-").FullName;

    public void Dispose() => Directory.Delete(dir, true);

    [WindowTheory]
    [InlineData("de_DE.UTF-8", true)]
    [InlineData("en_US.UTF-8", false)]
    public void A_fresh_install_shows_the_privacy_form_over_the_level_only_where_it_is_asked(string locale, bool asked)
    {
        var data = Path.Combine(dir, "data");
        var shotPath = Path.Combine(dir, "shot.png");

        var (code, output) = GameRun.Program(
            ["--data-dir", data, "--ads", "interstitialFill=0,bannerFill=0,appOpenFill=0", "--screenshot", shotPath, "--screenshot-at", "4"],
            new() { ["LC_ALL"] = locale });

        Assert.True(code == 0, output);
        Assert.Equal(asked, output.Contains("REG: ConsentPanel"));
        using var shot = SKBitmap.Decode(shotPath);
        // 540 x 960: the form's green accept button sits in the middle, over the dimmed level. Its
        // words, longer in some languages, cover part of it, so a patch around the middle is measured.
        int greenPixels = 0, all = 0;
        for (var y = 548; y < 576; y++)
        for (var x = 150; x < 250; x++)
        {
            var c = shot.GetPixel(x, y);
            all++;
            if (c.Green > 150 && c.Red < 120 && c.Blue < 140) greenPixels++;
        }
        var share = (float)greenPixels / all;
        Assert.True(share > 0.25f == asked, $"around the middle of the window, where the accept button is, {share:P0} is green");
    }
}
