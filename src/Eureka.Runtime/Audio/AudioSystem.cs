namespace Eureka.Runtime.Audio;

/// <summary>
/// The engine's sound: an effects channel and a music channel over an output. Delayed effects
/// wait on real time, so a paused game still hears its button clicks. Reach it with
/// <c>engine.GetSystem&lt;AudioSystem&gt;()</c>.
/// </summary>
public sealed class AudioSystem : IEngineSystem
{
    private float pitchValue = 1f;

    public AudioSystem(IAudioOutput? output = null, SoundBank? bank = null)
    {
        Output = output ?? SilentAudioOutput.Instance;
        Bank = bank ?? new SoundBank();
        Effects = new EffectChannel(this);
        Music = new MusicChannel(this);
    }

    public IAudioOutput Output { get; }
    public SoundBank Bank { get; }
    public EffectChannel Effects { get; }
    public MusicChannel Music { get; }

    /// <summary>Playback speed of both channels; 0 silences everything (while a full-screen ad shows).</summary>
    public float pitch
    {
        get => pitchValue;
        set
        {
            pitchValue = Math.Max(0f, value);
            Output.SetPitch(pitchValue);
        }
    }

    internal double Now { get; private set; }

    int IEngineSystem.Order => 100;

    void IEngineSystem.LateFrame(float dt)
    {
        Now += (Engine.CurrentOrNull?.Time.unscaledDeltaTime) ?? dt;
        Effects.Tick(Now);
        Music.Tick();
    }

    /// <summary>Moves the delay clock on; the engine does this every frame.</summary>
    public void Advance(float realSeconds)
    {
        Now += realSeconds;
        Effects.Tick(Now);
        Music.Tick();
    }
}
