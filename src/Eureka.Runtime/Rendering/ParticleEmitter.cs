using System.Numerics;

namespace Eureka.Runtime.Rendering;

/// <summary>
/// Round particles for fireworks and coin bursts: a burst at play and a steady rate, each
/// particle flying out at a speed within the spread, pulled by gravity, changing colour and size
/// over its life. The same seed gives the same particles.
/// </summary>
public sealed class ParticleEmitter : Renderer
{
    /// <summary>Particles made at once when the emitter plays.</summary>
    public int burstCount = 30;

    /// <summary>Particles per second while playing.</summary>
    public float rateOverTime;

    /// <summary>Seconds the emitter keeps emitting; it keeps its live particles afterwards.</summary>
    public float duration = 1f;

    public bool loop;
    public bool playOnAwake = true;
    public float lifetime = 1f;
    public float startSpeed = 3f;

    /// <summary>Random share of the speed taken away, 0..1.</summary>
    public float speedVariation = 0.5f;

    /// <summary>Centre of the spread, degrees from the x axis.</summary>
    public float direction = 90f;

    /// <summary>Full angle of the spread in degrees; 360 throws all round.</summary>
    public float spread = 360f;

    /// <summary>World units per second², downwards.</summary>
    public float gravity = 4f;

    public Color startColor = Color.white;
    public Color endColor = Color.white.WithAlpha(0f);
    public float startSize = 0.2f;
    public float endSize = 0.05f;
    public int maxParticles = 500;
    public int seed = 1;

    private readonly List<Particle> live = new();
    private Random random = new(1);
    private float playTime;
    private float rateCarry;
    private bool playing;

    public IReadOnlyList<Particle> particles => live;
    public bool isPlaying => playing;
    public bool isAlive => playing || live.Count > 0;

    public override void Awake()
    {
        random = new Random(seed);
        if (playOnAwake) Play();
    }

    public void Play()
    {
        playing = true;
        playTime = 0;
        rateCarry = 0;
        Emit(burstCount);
    }

    public void Stop(bool clear = false)
    {
        playing = false;
        if (clear) live.Clear();
    }

    public void Emit(int count)
    {
        var origin = new Vector2(transform.position.X, transform.position.Y);
        for (var i = 0; i < count && live.Count < maxParticles; i++)
        {
            var angle = (direction + (random.NextSingle() - 0.5f) * spread) * MathF.PI / 180f;
            var speed = startSpeed * (1f - speedVariation * random.NextSingle());
            live.Add(new Particle { position = origin, velocity = new Vector2(MathF.Cos(angle), MathF.Sin(angle)) * speed, lifetime = lifetime });
        }
    }

    public override void Update(float dt) => Simulate(dt);

    /// <summary>Moves the emitter on by <paramref name="dt"/> seconds.</summary>
    public void Simulate(float dt)
    {
        for (var i = live.Count - 1; i >= 0; i--)
        {
            var p = live[i];
            p.age += dt;
            if (p.age >= p.lifetime)
            {
                live.RemoveAt(i);
                continue;
            }
            p.velocity.Y -= gravity * dt;
            p.position += p.velocity * dt;
            live[i] = p;
        }
        if (!playing) return;
        playTime += dt;
        if (rateOverTime > 0)
        {
            rateCarry += rateOverTime * dt;
            var n = (int)rateCarry;
            rateCarry -= n;
            Emit(n);
        }
        if (playTime >= duration)
        {
            if (loop) Play();
            else playing = false;
        }
    }

    public Color ColorAt(in Particle p) => Color.Lerp(startColor, endColor, p.Life01);
    public float SizeAt(in Particle p) => startSize + (endSize - startSize) * p.Life01;
}
