/*
 * Runs the desktop sound output through its calls and checks what it logs. The calls have no
 * assertions of their own, because an exception from one already fails the test.
 */
using Eureka.Desktop.Sound;
using Eureka.Runtime.Audio;
using Eureka.Runtime;
using Microsoft.Extensions.Logging;

namespace Eureka.Desktop.Tests.Window;

public class DesktopAudioTests
{
    [Fact]
    public void Playing_with_or_without_a_sound_device_never_throws_and_a_missing_device_is_logged_once()
    {
        // A null driver gives a silent device where the machine has none; either way the calls must hold.
        Environment.SetEnvironmentVariable("ALSOFT_DRIVERS", "null");
        // The driver variable is set before the output is created. Disposal runs in reverse order,
        // so the output goes before the factory behind its logger.
        var logs = new RecordingLoggerProvider();
        using var factory = LoggerFactory.Create(b => b.AddProvider(logs));
        using var output = new DesktopAudioOutput(factory.CreateLogger("test"));
        // 2205 samples at 22050 per second make a 0.1 second tone; the song is one second of
        // zeros.
        var clip = new AudioClip("beep", Enumerable.Range(0, 2205).Select(i => MathF.Sin(i * 0.1f) * 0.5f).ToArray(), 22050);
        var song = new AudioClip("song", new float[22050], 22050, loop: true);
        for (var i = 0; i < 3; i++) output.PlayEffect(clip, 0.8f, 1f);
        output.PlayMusic(song, 0.5f, 1f);
        output.SetSuspended(true);
        output.SetSuspended(false);
        output.PauseMusic();
        output.ResumeMusic();
        output.SetPitch(0);
        output.SetPitch(1);
        output.StopEffects();
        output.StopMusic();
        Assert.True(logs.Entries.Count(e => e.Level == LogLevel.Warning) <= 1);
        // The message and IsSilent have to agree in both directions, whichever device the machine
        // offers.
        Assert.Equal(output.IsSilent, logs.Entries.Any(e => e.Message.Contains("plays silently")));
    }
}
