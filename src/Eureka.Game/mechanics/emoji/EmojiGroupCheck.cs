using Eureka.Game.UI;
using Eureka.Runtime;
using Eureka.Runtime.Physics;
using Eureka.Runtime.Rendering;
using Eureka.Runtime.Tweens;

namespace Eureka.Game.Mechanics.Emoji;

/// <summary>
/// A check area that wants one group. It records the picture lying on it and judges that picture
/// once it has settled: a match closes the area, a mismatch sends the picture home after a moment.
/// </summary>
public class EmojiGroupCheck : Component, ITriggerHandler
{
    public const float RemoveDelay = 0.4f;

    /// <summary>Group it wants.</summary>
    public int id;

    /// <summary>Tag a picture's collider must carry to count.</summary>
    public string contactTag = "";

    /// <summary>Pictures of the group, faded out when the area is matched.</summary>
    public List<SceneObject> listArt = new();

    [NonSerialized] public EmojiGroupObj? ego;
    [NonSerialized] public bool isContact;

    public void OnTriggerEnter2D(Collider2D other)
    {
        if (!other.CompareTag(contactTag)) return;
        var picture = other.GetComponent<EmojiGroupObj>();
        if (picture == null || picture.isDeactive) return;
        ego = picture;
        picture.isSet = true;
        isContact = true;
        picture.egc = this;
    }

    public void OnTriggerExit2D(Collider2D other)
    {
        if (!isContact || !other.CompareTag(contactTag)) return;
        var picture = other.GetComponent<EmojiGroupObj>();
        if (picture == null || picture != ego) return;
        picture.isSet = false;
        ego = null;
        isContact = false;
    }

    /// <summary>Judges the picture that has settled on the area.</summary>
    public void Check()
    {
        if (!ego.Alive()) return;
        var groups = EmojiGroupDrag.Instance;
        var at = ego!.transform.position.XY();
        if (ego.id == id)
        {
            groups?.ShowTrue(at);
            Deactive();
            LevelOf.Cue(SFX.trueAnswer, 0.65f);
        }
        else
        {
            groups?.ShowFalse(at);
            DelayRemoveDragObj(RemoveDelay);
            LevelOf.Cue(SFX.falseAnswer, 0.65f);
        }
    }

    public void Deactive()
    {
        EmojiGroupDrag.Instance?.Check(this);
        if (GetComponent<Collider2D>() is { } body) body.enabled = false;
    }

    public void DelayRemoveDragObj(float time)
    {
        isContact = false;
        Invoke(nameof(RemoveDragObj), time);
    }

    public void RemoveDragObj()
    {
        if (!ego.Alive()) return;
        ego!.to = ego.startPoint;
        ego.isSet = false;
        ego.MoveTo();
        ego = null;
    }

    public void FadeGroup()
    {
        foreach (var art in listArt)
        {
            if (!art.Alive()) continue;
            foreach (var sr in art.GetComponentsInChildren<SpriteRenderer>())
            {
                Engine.Tweens.KillTarget(sr);
                sr.TweenColor(new Color(255, 255, 255, 0), EmojiGroupObj.FadeTime);
            }
        }
    }

    public void Active() => gameObject.SetActive(true);
}
