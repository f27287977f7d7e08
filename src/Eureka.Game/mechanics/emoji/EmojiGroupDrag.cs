using System.Numerics;
using Eureka.Game.Core;
using Eureka.Runtime;
using Eureka.Runtime.Input;
using Eureka.Runtime.Physics;
using Microsoft.Extensions.Logging;

namespace Eureka.Game.Mechanics.Emoji;

/// <summary>
/// Group pictures dragged onto check areas that open one at a time. A picture let go on the open
/// area settles there and is judged: a match fades it with the area's group and opens the next
/// area, a mismatch glides it home. The level is won when every area is matched.
/// </summary>
public class EmojiGroupDrag : IGame
{
    public static EmojiGroupDrag? Instance
    {
        get => Singleton<EmojiGroupDrag>.Value;
        set => Singleton<EmojiGroupDrag>.Publish(value);
    }

    /// <summary>Layers of the group pictures' colliders.</summary>
    public int lay;

    /// <summary>"Right" mark, shown where a matched picture lies.</summary>
    public SceneObject? trueObj;

    /// <summary>"Wrong" mark, shown where a mismatched picture lies.</summary>
    public SceneObject? falseObj;

    /// <summary>Check areas in the order they open; the first is open from the start.</summary>
    public List<EmojiGroupCheck> listCheck = new();

    /// <summary>Extra height of the held picture over the finger.</summary>
    public float offsetY;

    [NonSerialized] public bool isDragging;
    [NonSerialized] public Transform? trans;
    [NonSerialized] public EmojiGroupObj? eObj;
    [NonSerialized] public float startZ;
    [NonSerialized] public Vector2 offSet;

    public override void Start()
    {
        Instance = this;
        if (map.Alive()) return;
        map = LevelOf.Map(this);
        if (map == null) Engine.Log.LogError("Emoji groups {Object} have no level root (map) and none above them; the level cannot finish", gameObject.name);
    }

    public override void OnDestroy() => Singleton<EmojiGroupDrag>.Release(this);

    public override void Update(float dt)
    {
        if (LevelOf.IsFinished(this)) return;
        var pointer = Engine.Pointer;
        var w = Engine.MainCamera.ScreenToWorldPoint(pointer.position).XY();
        if (pointer.wentDown && !isDragging && !UiHitTest.IsPointerOverUI(Engine) && !Pick(w)) return;
        if (pointer.wentUp && isDragging)
        {
            isDragging = false;
            if (eObj.Alive() && trans.Alive())
            {
                eObj!.EndDrag();
                var p = trans!.position;
                trans.position = new Vector3(p.X, p.Y, startZ);
            }
        }
        if (isDragging && trans.Alive()) trans!.position = new Vector3(w.X + offSet.X, w.Y + offSet.Y + offsetY, 0);
    }

    /// <summary>Takes the picture under the finger; false when the one there is fading and the frame ends.</summary>
    private bool Pick(Vector2 w)
    {
        var hit = Physics2D.OverlapPoint(w, lay);
        if (hit == null) return true;
        var picture = hit.GetComponent<EmojiGroupObj>();
        if (picture == null)
        {
            Engine.Log.LogWarning("{Object} lies on the group pictures' layers but is no group picture", hit.gameObject.name);
            return true;
        }
        if (picture.isDeactive) return false;
        trans = hit.transform;
        eObj = picture;
        picture.Dragging();
        isDragging = true;
        startZ = trans.position.Z;
        offSet = trans.position.XY() - w;
        return true;
    }

    public void ShowTrue(Vector2 pos) => Show(trueObj, pos);

    public void ShowFalse(Vector2 pos) => Show(falseObj, pos);

    // Off and on again restarts the mark's own show.
    private static void Show(SceneObject? mark, Vector2 pos)
    {
        if (!mark.Alive()) return;
        mark!.SetActive(false);
        mark.transform.position = new Vector3(pos, 0);
        mark.SetActive(true);
    }

    /// <summary>A matched area closes: the last one wins the level; before it, the group fades and the next area opens.</summary>
    public void Check(EmojiGroupCheck em)
    {
        listCheck.Remove(em);
        if (listCheck.Count == 0)
        {
            OnFinish();
            return;
        }
        em.ego?.OnTrue();
        em.FadeGroup();
        if (listCheck[0].Alive()) listCheck[0].Active();
    }
}
