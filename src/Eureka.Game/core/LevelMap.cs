using Eureka.Runtime;
using Eureka.Game.UI;

namespace Eureka.Game.Core;

/// <summary>
/// The root of a level's content. Mechanics end the level through it: <see cref="Finish"/> wins,
/// <see cref="Lose"/> loses, and each play ends at most once until the next <see cref="SetUp"/>.
/// </summary>
public class LevelMap : Component
{
    /// <summary>Level number; -1 until the first set-up.</summary>
    public int level = -1;

    /// <summary>The live copy of the template: the part the player plays.</summary>
    public SceneObject? content;

    /// <summary>The template (the root's first child); hidden, never played itself.</summary>
    public SceneObject? tempMap;

    /// <summary>The template's "Dynamic" child, hidden.</summary>
    public SceneObject? dynamicObj;

    /// <summary>The live copy's first child.</summary>
    public SceneObject? dynamicContent;

    /// <summary>The live copy's second child.</summary>
    public SceneObject? staticContent;

    public SceneObject? cloneMap;
    public SceneObject? cloneDynamicObj;
    public bool isAttached;

    /// <summary>Copies made so far; names the next one ("map" + t).</summary>
    public int t;

    /// <summary>Optional ambience of the level, stopped when the level ends.</summary>
    public AmbienceSource? ambienceSource;

    /// <summary>The authored win text, handed to the win screen.</summary>
    public string finishStr = "";

    public bool isInit;

    /// <summary>The level has ended, won or lost; blocks a second end.</summary>
    public bool isFinished;

    /// <summary>A mechanic has begun its own win show; the in-game bar then refuses retry and the shop.</summary>
    public bool finished;

    public bool canPlaySFX = true;

    public virtual void OnDrag(IHintCheckPoint p) { }

    public virtual void ShowHint() { }

    public virtual void Init() => isInit = true;

    public virtual void Check() { }

    public virtual void Finish() => TryEnd();

    public virtual void Lose() => TryEnd();

    public virtual void SetUp(int level)
    {
        MyDebug.Log("SETUP " + name);
        this.level = level;
        gameObject.SetActive(true);
    }

    public virtual void Show() => gameObject.SetActive(true);

    public void Deactive()
    {
        gameObject.SetActive(false);
        // A win delay or a wrong-answer replay still pending would otherwise end a level the player has left.
        gameObject.EndTimedWork();
        MyDebug.Log("DeactiveLEvel");
    }

    public void ResetPlaySFX() => canPlaySFX = true;

    /// <summary>Marks the play ended; false when it already was.</summary>
    protected bool TryEnd()
    {
        if (isFinished) return false;
        isFinished = true;
        if (ambienceSource.Alive()) ambienceSource!.Stop();
        return true;
    }

    /// <summary>Finds the template and its "Dynamic" part, and hides both.</summary>
    protected void DiscoverTemplate()
    {
        if (tempMap != null) return;
        if (transform.childCount == 0)
        {
            MyDebug.LogError("Level " + name + " has no template: its root needs a first child to copy");
            return;
        }
        tempMap = transform.GetChild(0).gameObject;
        tempMap.SetActive(false);
        var dynamic = tempMap.transform.Find("Dynamic");
        if (dynamic == null)
        {
            // First, so that a copy's first child is its dynamic part as the mechanics expect.
            var made = new SceneObject("Dynamic", tempMap.transform);
            made.transform.SetAsFirstSibling();
            dynamic = made.transform;
        }
        dynamicObj = dynamic.gameObject;
        dynamicObj.SetActive(false);
    }

    /// <summary>Builds a live copy of <paramref name="template"/> under the root.</summary>
    public void Attach(SceneObject? template)
    {
        if (tempMap == null) DiscoverTemplate();
        template ??= tempMap;
        if (template == null) return;
        var copy = Instantiate(template, transform);
        copy.name = "map" + t;
        content = copy;
        dynamicContent = copy.transform.childCount > 0 ? copy.transform.GetChild(0).gameObject : null;
        staticContent = copy.transform.childCount > 1 ? copy.transform.GetChild(1).gameObject : null;
        t++;
        content.SetActive(true);
        dynamicContent?.SetActive(true);
        isAttached = true;
    }

    /// <summary>Keeps hidden spare copies of the live copy and of its dynamic part.</summary>
    public void MakeClone()
    {
        DestroyHidden(cloneMap);
        DestroyHidden(cloneDynamicObj);
        cloneMap = null;
        cloneDynamicObj = null;
        if (content.Alive())
        {
            cloneMap = Instantiate(content!, transform);
            cloneMap.SetActive(false);
        }
        if (dynamicContent.Alive())
        {
            cloneDynamicObj = Instantiate(dynamicContent!, transform);
            cloneDynamicObj.SetActive(false);
        }
    }

    /// <summary>Hides at once what is destroyed at the end of the frame, so it plays no further part.</summary>
    protected static void DestroyHidden(SceneObject? obj)
    {
        if (!obj.Alive()) return;
        obj!.SetActive(false);
        Destroy(obj);
    }
}
