using Eureka.Runtime;
using Eureka.Runtime.Audio;

namespace Eureka.Game.UI;

/// <summary>
/// The sound catalogue. Entries written in content win; a cue without one plays the sound bank's
/// clip of the same name, and empty variant lists fall back to the bank's "win", "lose" and "coin".
/// </summary>
public sealed class SoundPrefab : Component
{
    /// <summary>Clips by cue; of several entries for one cue the last counts.</summary>
    public List<Sound> clips = new();

    public List<AudioClip> coinClips = new();
    public List<AudioClip> winClips = new();
    public List<AudioClip> loseClips = new();

    /// <summary>Played when a piece snaps onto its target, a point connects or a card turns.</summary>
    public AudioClip? appearClip;

    private SoundBank? Bank => Engine.GetSystem<AudioSystem>()?.Bank;

    public AudioClip? GetClip(SFX name)
    {
        AudioClip? found = null;
        var listed = false;
        foreach (var s in clips)
        {
            if (s == null || s.name != name) continue;
            found = s.clip;
            listed = true;
        }
        return listed ? found : Bank?.Get(name.ToString());
    }

    public AudioClip? GetWinClip() => Pick(winClips, "win");

    public AudioClip? GetLoseClip() => Pick(loseClips, "lose");

    public AudioClip? GetCoinClip() => Pick(coinClips, "coin");

    public AudioClip? GetAppearClip() => appearClip;

    private AudioClip? Pick(List<AudioClip> variants, string bankName)
    {
        if (variants.Count == 0) return Bank?.Get(bankName);
        return variants[Engine.Random.Next(variants.Count)];
    }
}
