using System.Collections;
using Eureka.Game.Core;
using Eureka.Runtime;
using Eureka.Runtime.Audio;

namespace Eureka.Game.UI;

/// <summary>
/// The game's one audio service: one-shot effects that overlap, and one music track. The player's
/// switches ("SoundOn", "MusicOn") are read at every use, so a toggle takes effect at once.
/// </summary>
public sealed class SoundManager : Component
{
    private bool warnedSilent;

    public static SoundManager? Instance => Singleton<SoundManager>.Value;

    /// <summary>The catalogue of clips by cue.</summary>
    public SoundPrefab? soundPrefab;

    /// <summary>A music cross-fade is running.</summary>
    [NonSerialized] public bool isChanging;

    private AudioSystem? Audio
    {
        get
        {
            var audio = Engine.GetSystem<AudioSystem>();
            if (audio == null && !warnedSilent)
            {
                warnedSilent = true;
                MyDebug.LogWarning("No audio system: the game plays silently");
            }
            return audio;
        }
    }

    private bool IsActive => ReferenceEquals(Singleton<SoundManager>.Value, this);

    public override void Awake()
    {
        Singleton<SoundManager>.KeepFirst(this);
    }

    public override void OnDestroy() => Singleton<SoundManager>.Release(this);

    private int Switch(string key) => Engine.Store.GetInt(key, 1);

    public void PlaySFX(SFX name, float vol = 1f, float time = 0f) => PlaySFX(soundPrefab?.GetClip(name), vol, time);

    public void PlaySFX(AudioClip? clip, float vol, float time = 0f)
    {
        if (clip == null || !IsActive) return;
        if (Switch(PrefKeys.SoundOn) != 1) return;
        if (time == 0f) Audio?.Effects.PlayOneShot(clip, vol);
        else StartRoutine(DoPlayDelay(clip, vol, time));
    }

    // The switch was read when the effect was asked for; it is not read again when the wait ends.
    private IEnumerator DoPlayDelay(AudioClip clip, float vol, float time)
    {
        yield return new WaitForSeconds(time);
        Audio?.Effects.PlayOneShot(clip, vol + 0.15f);
    }

    public void PlayMusic(SFX name, float vol = 0.5f)
    {
        if (!IsActive) return;
        var music = Audio?.Music;
        if (music == null) return;
        if (music.isPlaying)
        {
            if (Engine.Store.GetInt(PrefKeys.Music, 1) != 1) return;
            music.Resume();
            ChangeMusic(name, vol);
            return;
        }
        PlayMusic(soundPrefab?.GetClip(name), vol);
    }

    public void PlayMusic(AudioClip? clip, float vol)
    {
        var music = Audio?.Music;
        if (clip == null || music == null || music.isPlaying) return;
        music.Play(clip, vol);
        // Loaded but held, so switching music on later resumes it.
        if (Switch(PrefKeys.MusicOn) != 1) music.Pause();
    }

    public void ChangeMusic(SFX name, float vol = 0.5f, bool noFade = false, bool useTime = false)
    {
        if (Switch(PrefKeys.MusicOn) != 1) return;
        var music = Audio?.Music;
        if (music == null) return;
        var clip = soundPrefab?.GetClip(name);
        if (clip == null)
        {
            MyDebug.LogWarning("No music clip for " + name + "; the track stays");
            return;
        }
        if (music.clip != null && music.clip.name == clip.name)
        {
            music.volume = vol;
            if (music.isPaused) music.Resume();
            else if (!music.isPlaying) music.Play(clip, vol);
            return;
        }
        if (!noFade)
        {
            StartRoutine(FadeChangeMusic(clip, vol));
            return;
        }
        // The music channel cannot seek, so a switch that keeps the time starts the new track from its beginning too.
        music.Play(clip, vol);
    }

    private IEnumerator FadeChangeMusic(AudioClip clip, float vol)
    {
        while (isChanging) yield return null;
        isChanging = true;
        var music = Audio!.Music;
        var start = music.volume;
        while (music.volume > 0f && start > 0f)
        {
            music.volume -= 2f * start * Engine.Time.unscaledDeltaTime;
            yield return null;
        }
        music.Play(clip, 0f);
        while (music.volume < vol)
        {
            music.volume += 2f * vol * Engine.Time.unscaledDeltaTime;
            yield return null;
        }
        music.volume = vol;
        isChanging = false;
    }

    /// <summary>Whether the track plays; a paused one does not.</summary>
    public bool IsMusicPlaying() => Audio?.Music.isPlaying ?? false;

    public void StopSFX() => Audio?.Effects.StopAll();

    /// <summary>Lowers the music to 0.1; the track keeps running.</summary>
    public void StopMusic()
    {
        var music = Audio?.Music;
        if (music is { isPlaying: true }) music.volume = 0.1f;
    }

    public void PauseMusic()
    {
        var music = Audio?.Music;
        if (music is { isPlaying: true }) music.Pause();
    }

    public void ContinueMusic()
    {
        var music = Audio?.Music;
        if (music == null) return;
        if (music.isPlaying) music.volume = 0.5f;
        else music.Resume();
    }

    /// <summary>Sets the music volume and returns the one it had.</summary>
    public float ChangeVolumn(float vol)
    {
        var music = Audio?.Music;
        if (music == null) return 0f;
        var before = music.volume;
        music.volume = vol;
        return before;
    }

    /// <summary>0 silences every sound (a full-screen ad shows), 1 restores.</summary>
    public void ChangePitch(int v)
    {
        var audio = Audio;
        if (audio != null) audio.pitch = v;
    }

    /// <summary>Switches effects; returns whether they are now on.</summary>
    public bool SFXToggle()
    {
        if (Switch(PrefKeys.SoundOn) == 1)
        {
            StopSFX();
            Engine.Store.SetInt(PrefKeys.SoundOn, 0);
            return false;
        }
        Engine.Store.SetInt(PrefKeys.SoundOn, 1);
        return true;
    }

    /// <summary>Switches music; returns whether it is now on.</summary>
    public bool MusicToggle()
    {
        if (Switch(PrefKeys.MusicOn) == 1)
        {
            PauseMusic();
            Engine.Store.SetInt(PrefKeys.MusicOn, 0);
            return false;
        }
        ContinueMusic();
        Engine.Store.SetInt(PrefKeys.MusicOn, 1);
        return true;
    }

    /// <summary>Switches vibration; returns whether it is now on.</summary>
    public bool VibrationToggle()
    {
        var on = Switch(PrefKeys.Vibration) != 1;
        Engine.Store.SetInt(PrefKeys.Vibration, on ? 1 : 0);
        return on;
    }
}
