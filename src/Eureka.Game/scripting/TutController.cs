using Eureka.Runtime;
using Eureka.Runtime.Input;

namespace Eureka.Game.Scripting;

/// <summary>A one-time instruction: shown the first time only (unless always on), gone at the first press on the level.</summary>
public class TutController : Component
{
    /// <summary>The store key that records the instruction was shown.</summary>
    public string nameTut = "";

    /// <summary>Shown every time, and nothing is stored.</summary>
    public bool isAlwayActive;

    public override void Start()
    {
        if (isAlwayActive) return;
        if (nameTut.Length == 0)
        {
            MyDebug.LogWarning("Instruction " + gameObject.name + " has no nameTut; it shows every time");
            return;
        }
        if (Engine.Store.GetInt(nameTut, 0) != 0)
        {
            gameObject.SetActive(false);
            return;
        }
        Engine.Store.SetInt(nameTut, 1);
    }

    public override void Update(float dt)
    {
        if (Engine.Pointer.isHeld && !UiHitTest.IsPointerOverUI(Engine)) gameObject.SetActive(false);
    }
}
