using System.Collections;

namespace Eureka.Runtime;

/// <summary>A running resumable routine; yield it from another routine to wait for its end.</summary>
public sealed class Routine : IYieldWait
{
    internal readonly Stack<IEnumerator> Stack = new();

    internal Routine(Component owner, IEnumerator body)
    {
        Owner = owner;
        Stack.Push(body);
    }

    public Component Owner { get; }
    public bool IsRunning { get; private set; } = true;
    bool IYieldWait.keepWaiting => IsRunning;

    internal WaitKind Kind { get; set; }
    internal double ResumeAt { get; set; }
    internal int ResumeFrame { get; set; }
    internal IYieldWait? Condition { get; set; }

    /// <summary>The frame of the last wait, so that no wait but the end of the frame ends in the frame it began.</summary>
    internal int YieldFrame { get; set; }

    internal bool Stepping { get; set; }

    public void Stop()
    {
        IsRunning = false;
        Stack.Clear();
        Condition = null;
    }

    internal enum WaitKind
    {
        Frame,
        Scaled,
        Realtime,
        EndOfFrame,
        Condition,
    }
}
