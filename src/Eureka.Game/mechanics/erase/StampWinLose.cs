using Eureka.Runtime;
using Eureka.Runtime.Events;

namespace Eureka.Game.Mechanics.Erase;

/// <summary>Finishes an erase level once, after a delay, or loses it; content binds it to the judge.</summary>
public class StampWinLose : Component
{
    /// <summary>Seconds between <see cref="OnFinish"/> and the level's finish.</summary>
    public float timeDelayFinish;

    /// <summary>The chest key hidden in the level; collected when the level is won.</summary>
    public Economy.KeyObj? key;

    /// <summary>Fired at start.</summary>
    public BoundEvent startAction = new();

    /// <summary>Fired by <see cref="OnFinish"/>, before the delay.</summary>
    public BoundEvent preAction = new();

    /// <summary>Fired once the level has been finished.</summary>
    public BoundEvent actionOnWin = new();

    [NonSerialized] public bool isWin;

    public override void Start() => startAction.Invoke();

    public void OnFinish()
    {
        if (isWin) return;
        isWin = true;
        if (LevelOf.IsFinished(this)) return;
        if (key.Alive()) key!.DoWin(transform);
        preAction.Invoke();
        Invoke(nameof(DoFinish), timeDelayFinish);
    }

    public void DoFinish()
    {
        var map = LevelOf.Map(this);
        if (map == null || map.isFinished) return;
        map.Finish();
        actionOnWin.Invoke();
    }

    public void OnLose()
    {
        var map = LevelOf.Map(this);
        if (map != null && !map.isFinished) map.Lose();
    }
}
