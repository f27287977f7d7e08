namespace Eureka.Runtime.Time;

/// <summary>
/// Frame time of the engine: scaled and unscaled time, the time scale (0 stops scaled time) and
/// the fixed-step accumulator. Only the engine advances it.
/// </summary>
public sealed class GameClock
{
    /// <summary>Length of one fixed step in scaled seconds.</summary>
    public float fixedDeltaTime { get; set; } = 0.02f;

    /// <summary>Longest frame the clock accepts; a longer stall is cut to this.</summary>
    public float maximumDeltaTime { get; set; } = 1f / 3f;

    /// <summary>Most fixed steps run in one frame; the rest of the backlog is dropped.</summary>
    public int maxFixedStepsPerFrame { get; set; } = 8;

    private float timeScaleValue = 1f;
    private double fixedAccumulator;

    public float timeScale
    {
        get => timeScaleValue;
        set => timeScaleValue = value < 0 || float.IsNaN(value) ? 0 : value;
    }

    public float deltaTime { get; private set; }
    public float unscaledDeltaTime { get; private set; }
    public double timeAsDouble { get; private set; }
    public double unscaledTimeAsDouble { get; private set; }
    public float time => (float)timeAsDouble;
    public float unscaledTime => (float)unscaledTimeAsDouble;
    public int frameCount { get; private set; }
    public double fixedTimeAsDouble { get; private set; }

    internal void BeginFrame(float realDelta)
    {
        if (realDelta < 0 || float.IsNaN(realDelta)) realDelta = 0;
        unscaledDeltaTime = Math.Min(realDelta, maximumDeltaTime);
        deltaTime = unscaledDeltaTime * timeScaleValue;
        unscaledTimeAsDouble += unscaledDeltaTime;
        timeAsDouble += deltaTime;
        frameCount++;
        fixedAccumulator += deltaTime;
    }

    /// <summary>How many fixed steps this frame runs; consumes them from the accumulator.</summary>
    internal int TakeFixedSteps()
    {
        // A little slack so that 0.02 s frames give exactly one step despite float rounding.
        var steps = (int)Math.Floor((fixedAccumulator + 1e-7) / fixedDeltaTime);
        if (steps > maxFixedStepsPerFrame)
        {
            fixedAccumulator = 0;
            steps = maxFixedStepsPerFrame;
        }
        else fixedAccumulator -= steps * fixedDeltaTime;
        if (fixedAccumulator < 0) fixedAccumulator = 0;
        return steps;
    }

    internal void AdvanceFixed() => fixedTimeAsDouble += fixedDeltaTime;
}
