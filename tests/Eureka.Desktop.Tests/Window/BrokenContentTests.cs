/*
 * Runs the real game on damaged content or without a sound device, and checks its exit code, log
 * output and screenshot. Faulty pictures and sounds must leave the game running, while a scene
 * that cannot load must end it. The test framework makes a new instance for each test, so each has
 * its own temporary content folder, which Dispose deletes.
 */
namespace Eureka.Desktop.Tests.Window;

public sealed class BrokenContentTests : IDisposable
{
    private readonly string content = Directory.CreateTempSubdirectory("eureka-broken-").FullName;

    public void Dispose() => Directory.Delete(content, true);

    [WindowFact]
    public void A_broken_picture_and_a_broken_sound_are_logged_once_and_the_game_still_plays()
    {
        Directory.CreateDirectory(Path.Combine(content, "pictures"));
        Directory.CreateDirectory(Path.Combine(content, "scenes"));
        Directory.CreateDirectory(Path.Combine(content, "sounds"));
        File.WriteAllText(Path.Combine(content, "pictures", "bad.svg"), "this is not a picture");
        File.WriteAllText(Path.Combine(content, "sounds", "hum.sound"), "voices:\n  - wave: kazoo\n    notes: C4 0 1");
        // The scene names only the picture. The sound file is mentioned nowhere in it, so the
        // message about its wave shows that the game reads sound files without a scene asking for
        // them.
        File.WriteAllText(Path.Combine(content, "scenes", "broken.yaml"), """
            name: Broken
            children:
              - name: Bad
                scale: 3
                components:
                  - SpriteRenderer: { sprite: pictures/bad.svg }
            """);

        var run = GameRun.Screenshot("scenes/broken.yaml", 0.2, content);

        Assert.True(run.ExitCode == 0, run.Output);
        // Single fails on no match as well as on two, so the problem has to be logged, and not
        // repeated for every frame.
        Assert.Single(run.Output.Split('\n'), l => l.Contains("placeholder") && l.Contains("bad.svg"));
        Assert.Single(run.Output.Split('\n'), l => l.Contains("hum.sound") && l.Contains("unknown wave 'kazoo'"));
        // The placeholder's magenta checks sit where the picture would be.
        var centre = run.Shot!.GetPixel(run.Shot.Width / 2 - 20, run.Shot.Height / 2 - 20);
        var magenta = 0;
        for (var y = run.Shot.Height / 2 - 100; y < run.Shot.Height / 2 + 100; y++)
        for (var x = run.Shot.Width / 2 - 100; x < run.Shot.Width / 2 + 100; x++)
        {
            var c = run.Shot.GetPixel(x, y);
            if (c.Red > 200 && c.Green < 40 && c.Blue > 180) magenta++;
        }
        // The scanned square holds 200 x 200 = 40000 pixels, and one eighth of them is enough
        // because the checks are only partly magenta. The centre colour serves just the failure
        // message.
        Assert.True(magenta > 5000, $"{magenta} placeholder pixels, centre {centre}");
    }

    [WindowFact]
    public void A_scene_that_does_not_load_ends_the_run_with_its_errors()
    {
        Directory.CreateDirectory(Path.Combine(content, "scenes"));
        // The component name is misspelled on purpose, and the output has to repeat it so that the
        // mistake can be found.
        File.WriteAllText(Path.Combine(content, "scenes", "typo.yaml"), "name: Typo\ncomponents:\n  - SpriteRendrer\n");
        var run = GameRun.Screenshot("scenes/typo.yaml", 0, content);
        Assert.Equal(1, run.ExitCode);
        Assert.Contains("SpriteRendrer", run.Output);
        Assert.Null(run.Shot);
    }

    [WindowFact]
    public void Without_a_sound_device_the_music_is_silent_logged_once_and_play_goes_on()
    {
        // An OpenAL driver list that names no real driver leaves the game without a device.
        var run = GameRun.Screenshot("scenes/showcase.yaml", 0.3, environment: new() { ["ALSOFT_DRIVERS"] = "nosuchdriver" });
        Assert.True(run.ExitCode == 0, run.Output);
        // No content folder is passed, so this run does not use the temporary one.
        Assert.Single(run.Output.Split('\n'), l => l.Contains("plays silently"));
        Assert.NotNull(run.Shot);
    }
}
