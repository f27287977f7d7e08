/*
 * Turns game clips into 16-bit mono sound effects and plays them as overlapping effects plus one
 * music track. Effect converts a clip once and caches it, and each play gets its own instance from
 * it. Calls that touch the device run through Try, which sets the silent flag on a device failure
 * and skips later calls. The pitch and suspended fields outlive single sounds, so music started
 * while muted or suspended still follows them.
 */
using System.Runtime.CompilerServices;
using Eureka.Runtime.Audio;
using Microsoft.Extensions.Logging;
using Microsoft.Xna.Framework.Audio;

namespace Eureka.Desktop.Sound;

/// <summary>
/// Plays through the sound device. Clips become 16-bit buffers the first time they play. Without
/// a device (or when the device fails) it logs once and stays silent for the rest of the run.
/// </summary>
internal sealed class DesktopAudioOutput(ILogger log) : IAudioOutput, IDisposable
{
    /// <summary>
    /// Clips are held weakly here, while the made list keeps each converted effect reachable so
    /// that Dispose can release it.
    /// </summary>
    private readonly ConditionalWeakTable<AudioClip, SoundEffect> effects = new();
    private readonly List<SoundEffectInstance> playing = new();
    private readonly List<SoundEffect> made = new();
    private SoundEffectInstance? music;
    private float musicVolume = 1f;
    private float pitch = 1f;
    private bool suspended;
    private bool silent;

    public bool IsSilent => silent;

    public void PlayEffect(AudioClip clip, float volume, float p)
    {
        if (silent || suspended || p <= 0f) return;
        Try(() =>
        {
            // Finished instances are released here, at the next effect, since nothing else watches
            // for their end; the helper returns true, so disposing also removes the entry.
            playing.RemoveAll(i => i.State == SoundState.Stopped && Dispose(i));
            var instance = Effect(clip).CreateInstance();
            instance.Volume = Math.Clamp(volume, 0f, 1f);
            instance.Play();
            playing.Add(instance);
        });
    }

    public void StopEffects() => Try(() =>
    {
        foreach (var i in playing) Dispose(i);
        playing.Clear();
    });

    public void PlayMusic(AudioClip clip, float volume, float p)
    {
        if (silent) return;
        musicVolume = volume;
        Try(() =>
        {
            if (music != null) Dispose(music);
            music = Effect(clip).CreateInstance();
            music.IsLooped = clip.loop;
            music.Volume = pitch > 0 ? musicVolume : 0f;
            // The instance is left stopped, and SetSuspended(false) starts it.
            if (suspended) return;
            music.Play();
        });
    }

    public void SetMusicVolume(float volume)
    {
        // The asked-for volume is remembered even while pitch 0 mutes the music, so SetPitch(1)
        // can bring back 0.6 after a mute.
        musicVolume = volume;
        Try(() =>
        {
            if (music != null) music.Volume = pitch > 0 ? Math.Clamp(volume, 0f, 1f) : 0f;
        });
    }

    /// <summary>Pitch 0 mutes both channels (the game's way to hush sound under a full-screen ad); any other value plays normally.</summary>
    public void SetPitch(float p)
    {
        // Must be stored first, because SetMusicVolume reads it to choose between the remembered
        // volume and 0.
        pitch = p;
        SetMusicVolume(musicVolume);
        if (p <= 0f) StopEffects();
    }

    public void PauseMusic() => Try(() => music?.Pause());

    public void ResumeMusic() => Try(() =>
    {
        if (music is { State: SoundState.Paused } && !suspended) music.Resume();
    });

    public void StopMusic() => Try(() =>
    {
        if (music != null) Dispose(music);
        music = null;
    });

    public void SetSuspended(bool value)
    {
        if (suspended == value) return;
        suspended = value;
        Try(() =>
        {
            // Only playing effects are paused and only paused ones resumed, so an effect that has
            // already ended is not started again.
            foreach (var i in playing)
                if (value && i.State == SoundState.Playing) i.Pause();
                else if (!value && i.State == SoundState.Paused) i.Resume();
            if (music == null) return;
            // On resuming, the test is for not playing rather than paused, which also starts music
            // that PlayMusic left stopped during the suspension.
            if (value && music.State == SoundState.Playing) music.Pause();
            else if (!value && music.State != SoundState.Playing) music.Play();
        });
    }

    private SoundEffect Effect(AudioClip clip)
    {
        if (effects.TryGetValue(clip, out var e)) return e;
        var pcm = new byte[clip.samples.Length * 2];
        for (var i = 0; i < clip.samples.Length; i++)
        {
            // Clamping keeps loud samples from wrapping round: 1.5 becomes 32767. A sample of 0.5
            // becomes 16383 and is stored low byte first, as FF 3F.
            var s = (short)Math.Clamp(clip.samples[i] * 32767f, short.MinValue, short.MaxValue);
            pcm[2 * i] = (byte)s;
            pcm[2 * i + 1] = (byte)(s >> 8);
        }
        e = new SoundEffect(pcm, clip.frequency, AudioChannels.Mono);
        effects.Add(clip, e);
        made.Add(e);
        return e;
    }

    /// <summary>
    /// The listed exceptions turn sound off for good, as nothing clears the flag; others reach the
    /// caller.
    /// </summary>
    private void Try(Action action)
    {
        if (silent) return;
        try
        {
            action();
        }
        catch (Exception e) when (e is NoAudioHardwareException or InstancePlayLimitException or InvalidOperationException or TypeInitializationException or DllNotFoundException)
        {
            silent = true;
            log.LogWarning("No sound device could be used ({Reason}); the game plays silently", e.Message);
        }
    }

    private static bool Dispose(SoundEffectInstance i)
    {
        i.Dispose();
        return true;
    }

    /// <summary>
    /// Releases directly instead of through Try, which would skip the work once silent. Instances
    /// go before the effects they were created from.
    /// </summary>
    public void Dispose()
    {
        foreach (var i in playing) i.Dispose();
        music?.Dispose();
        foreach (var e in made) e.Dispose();
    }
}
