using Eureka.Runtime;
using Eureka.Runtime.Events;
using Microsoft.Extensions.Logging;

namespace Eureka.Game.Mechanics.Erase;

/// <summary>
/// The judge of an erase level. When the finger lifts after rubbing it wins when every win layer
/// is erased and no lose layer is, and otherwise restores the layers so the player tries again.
/// </summary>
public class StampObjControll : Component
{
    /// <summary>Layers that must all be erased within one press.</summary>
    public List<StampAction> winObjects = new();

    /// <summary>Layers that must not be erased.</summary>
    public List<StampAction> LoseObjects = new();

    /// <summary>Layers that are hidden once erased and restored when left half done.</summary>
    public List<StampAction> hidenObjects = new();

    /// <summary>Fired on a win; content binds the finisher here.</summary>
    public BoundEvent winAction = new();

    /// <summary>Fired by <see cref="OpenHint"/>.</summary>
    public BoundEvent hintAction = new();

    /// <summary>A failed press restores the win and lose layers.</summary>
    public bool canResetAlpha = true;

    /// <summary>A failed press also restores the hidden layers.</summary>
    public bool canResetHiddenAlpha;

    [NonSerialized] public StampControll? stampC;
    [NonSerialized] public StampEController? stampD;
    [NonSerialized] public float timeBetween;
    [NonSerialized] public float timeCount;
    [NonSerialized] public bool check;
    [NonSerialized] public bool reset;

    public override void Start()
    {
        stampC = StampControll.Instance;
        stampD = stampC.Alive() ? stampC!.stamp : null;
        if (stampD == null) Engine.Log.LogError("Erase judge {Object}: no StampControll with a brush in the scene; the level cannot be judged", gameObject.name);
        timeBetween = stampC?.timeBetween ?? 0.3f;
        check = false;
        timeCount = timeBetween;
        if (winObjects.Count == 0 && LoseObjects.Count == 0 && hidenObjects.Count == 0)
            Engine.Log.LogWarning("Erase judge {Object} watches no layers: the first rub wins", gameObject.name);
    }

    public override void Update(float dt)
    {
        if (!stampD.Alive()) return;
        if (check)
        {
            timeCount += dt;
            if (timeCount > timeBetween && CheckStamp())
            {
                stampC!.PlayStampSound();
                timeCount = 0;
            }
        }
        else if (stampD!.Drawing)
        {
            check = true;
            timeCount = timeBetween;
            CloseHint();
            return;
        }
        if (!stampD!.Drawing && check)
        {
            check = false;
            Check();
        }
    }

    public bool CheckStamp()
    {
        foreach (var list in new[] { winObjects, LoseObjects, hidenObjects })
            foreach (var s in list)
                if (s.Alive() && s.CheckAlpha()) return true;
        return false;
    }

    public void Check()
    {
        timeCount = 0;
        reset = LoseObjects.Exists(s => s.Alive() && s.CheckRequire());
        if (!reset) reset = winObjects.Exists(s => s.Alive() && !s.CheckRequire());
        foreach (var s in hidenObjects.ToArray())
        {
            if (!s.Alive()) continue;
            if (s.CheckRequire()) s.DoHidden();
            else s.ResetAlpha();
        }
        if (reset) DoReset();
        else DoWin();
    }

    public void DoWin()
    {
        foreach (var s in winObjects.ToArray()) if (s.Alive()) s.HideMesh();
        foreach (var s in LoseObjects.ToArray()) if (s.Alive()) s.ResetAlpha();
        winAction.Invoke();
        LevelOf.MarkFinished(this);
    }

    public void DoReset()
    {
        if (!canResetAlpha) return;
        foreach (var s in winObjects.ToArray()) if (s.Alive()) s.ResetAlpha();
        foreach (var s in LoseObjects.ToArray()) if (s.Alive()) s.ResetAlpha();
        if (!canResetHiddenAlpha) return;
        foreach (var s in hidenObjects.ToArray()) if (s.Alive()) s.ResetAlpha();
    }

    public void ChangeObj(StampAction requireObj)
    {
        winObjects.Add(requireObj);
        DoReset();
    }

    public void OpenHint()
    {
        foreach (var s in winObjects) if (s.Alive()) s.ShowAnim();
        hintAction.Invoke();
    }

    public void CloseHint()
    {
        foreach (var s in winObjects) if (s.Alive()) s.DisableAnim();
    }
}
