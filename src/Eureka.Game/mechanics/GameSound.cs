using Eureka.Runtime;
using Eureka.Runtime.Audio;

namespace Eureka.Game.Mechanics;

/// <summary>The mechanics' sound cues, through the engine's effects channel; no audio system means silence.</summary>
internal static class GameSound
{
    public const string TrueAnswer = "trueAnswer";
    public const string FalseAnswer = "falseAnswer";

    public static void Play(Engine engine, AudioClip? clip, float volume)
    {
        if (clip != null) engine.GetSystem<AudioSystem>()?.Effects.PlayOneShot(clip, volume);
    }

    public static void PlayCue(Engine engine, string cue, float volume)
    {
        var audio = engine.GetSystem<AudioSystem>();
        audio?.Effects.PlayOneShot(audio.Bank.Get(cue), volume);
    }
}
