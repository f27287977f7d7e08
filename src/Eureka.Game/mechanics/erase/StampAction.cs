using Eureka.Game.Scripting;
using Eureka.Runtime;
using Eureka.Runtime.Animation;
using Eureka.Runtime.Events;
using Eureka.Runtime.Physics;
using Eureka.Runtime.Rendering;
using Microsoft.Extensions.Logging;

namespace Eureka.Game.Mechanics.Erase;

/// <summary>Watches one erasable layer against its threshold and fires the layer's events.</summary>
public class StampAction : Component
{
    /// <summary>The layer; the one on the same object when not set.</summary>
    public DrawLines? stampObj;

    /// <summary>Untouched fraction at or below which the layer counts as erased (0.13 means 87 % rubbed away).</summary>
    public float percentToWin = 0.13f;

    /// <summary>Optional hint animation, driven through its boolean parameter "show".</summary>
    public Animator? hintAnim;

    /// <summary>Optional blinking highlight that a hint of kind Anim shows over this layer.</summary>
    public HintAnim? hintAnim2;

    /// <summary>Fired once when the layer reaches its threshold, until the layer is reset.</summary>
    public BoundEvent updateAction = new();

    /// <summary>Fired when the layer is restored.</summary>
    public BoundEvent resetAction = new();

    /// <summary>Fired by <see cref="DoHidden"/>.</summary>
    public BoundEvent hiddenAction = new();

    [NonSerialized] public float r1 = 1f;
    [NonSerialized] public float r2 = 1f;
    [NonSerialized] public bool doAction;

    /// <summary>Set by <see cref="HideMesh"/>: the layer is done with and takes no further strokes.</summary>
    [NonSerialized] public bool hidden;

    public override void Awake()
    {
        if (!stampObj.Alive()) stampObj = GetComponent<DrawLines>();
        if (stampObj == null) Engine.Log.LogError("StampAction on {Object} finds no erasable layer (DrawLines) on its object", gameObject.name);
    }

    public override void Start()
    {
        if (hintAnim.Alive() && hintAnim!.GetComponent<HideAnim>() == null) hintAnim.gameObject.AddComponent<HideAnim>().hintAnim = hintAnim;
        gameObject.layer = LayerTable.Erased;
        DisableAnim();
        r2 = 1f;
    }

    public override void Update(float dt)
    {
        if (!stampObj.Alive() || doAction) return;
        r1 = stampObj!.RATIO;
        if (r1 > percentToWin) return;
        doAction = true;
        updateAction.Invoke();
    }

    /// <summary>True when the layer's object is hidden or the layer is erased far enough.</summary>
    public bool CheckRequire() => hidden || !gameObject.activeInHierarchy || r1 <= percentToWin;

    /// <summary>Looks again; true when the layer lost texels since the lowest fraction seen.</summary>
    public bool CheckAlpha()
    {
        if (stampObj.Alive()) r1 = stampObj!.RATIO;
        if (r1 >= r2) return false;
        r2 = r1;
        return true;
    }

    public void ResetAlpha()
    {
        if (r1 == 1f) return;
        doAction = false;
        r1 = 1f;
        r2 = 1f;
        resetAction.Invoke();
        if (stampObj.Alive()) stampObj!.ResetAlpha();
    }

    public void RestMeshAlpha()
    {
        if (!stampObj.Alive() || stampObj!.RATIO == 1f) return;
        r1 = 1f;
        stampObj.ResetAlpha();
    }

    /// <summary>
    /// Puts the layer away once it is won. Its mask stays in force, because the pictures it cuts
    /// are what show the player's rubbing: switching the object off would bring the cover back whole.
    /// The mask is erased to the last texel, so no scraps of the cover are left between the strokes
    /// over what was found. Its own pictures go, and it takes no further strokes.
    /// </summary>
    public void HideMesh()
    {
        hidden = true;
        if (stampObj.Alive()) stampObj!.EraseAll();
        foreach (var r in gameObject.GetComponentsInChildren<Renderer>()) r.enabled = false;
        foreach (var c in GetComponents<Collider2D>()) c.enabled = false;
        if (hintAnim.Alive()) hintAnim!.gameObject.SetActive(false);
        if (hintAnim2.Alive()) hintAnim2!.DoHideAnim();
    }

    public void ShowAnim()
    {
        if (hintAnim2.Alive()) hintAnim2!.DoShowAnim();
        if (hintAnim.Alive()) hintAnim!.SetBool("show", true);
    }

    public void DisableAnim()
    {
        if (hintAnim2.Alive()) hintAnim2!.DoHideAnim();
        if (hintAnim.Alive()) hintAnim!.SetBool("show", false);
    }

    public void DoHidden()
    {
        if (gameObject.activeInHierarchy && !hidden) hiddenAction.Invoke();
    }
}
