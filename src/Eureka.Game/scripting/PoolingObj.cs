using System.Numerics;
using Eureka.Game.UI;
using Eureka.Runtime;
using Eureka.Runtime.Audio;
using Eureka.Runtime.Physics;

namespace Eureka.Game.Scripting;

/// <summary>
/// A dropper: makes copies of its templates up front and lets them go one by one at a fixed rhythm
/// from a drop point, with a drop sound at most every 0.2 s and an optional push towards a target.
/// Dropped copies never come back; once the pool is empty it makes new ones up to a cap.
/// </summary>
public class PoolingObj : Component
{
    public static PoolingObj? Instance => Singleton<PoolingObj>.Value;

    /// <summary>The objects copied.</summary>
    public List<SceneObject> objPools = new();

    /// <summary>Parent of the copies.</summary>
    public SceneObject? _tranform;

    /// <summary>Where drops appear.</summary>
    public SceneObject? initPoint;

    /// <summary>What a drop is pushed towards when <see cref="force"/> is not 0.</summary>
    public SceneObject? tar;

    /// <summary>Sound of a drop; none when unset.</summary>
    public AudioClip? dropClip;

    /// <summary>Copies made per template at start.</summary>
    public int count = 20;

    /// <summary>The number of copies made in all up to which new ones may be made.</summary>
    public int maxCount = 120;

    /// <summary>Seconds between drops.</summary>
    public float delayTime = 0.5f;

    /// <summary>Strength of the push towards <see cref="tar"/>; 0 for none.</summary>
    public int force;

    [NonSerialized] public List<SceneObject> listWaters = new();
    [NonSerialized] public int countDrop;
    [NonSerialized] public float delaySfx;
    [NonSerialized] public bool isDrop;
    [NonSerialized] public float timer;

    private Vector3 DropPoint => initPoint.Alive() ? initPoint!.transform.position : transform.position;

    public override void Start()
    {
        timer = 1;
        Singleton<PoolingObj>.Publish(this);
        foreach (var template in objPools)
        {
            if (!template.Alive()) continue;
            for (var i = 0; i < count; i++)
            {
                var copy = MakeCopy(template);
                copy.SetActive(false);
                listWaters.Add(copy);
                countDrop++;
            }
        }
    }

    public override void OnDestroy() => Singleton<PoolingObj>.Release(this);

    public override void Update(float dt)
    {
        if (!isDrop) return;
        if (timer < 0)
        {
            timer = delayTime;
            Drop();
        }
        else timer -= dt;
    }

    public void StartDrop() => isDrop = true;

    public void StopDrop() => isDrop = false;

    private void Drop()
    {
        SceneObject? dropped = null;
        if (listWaters.Count > 0)
        {
            PlayDropSound();
            var i = Engine.Random.Next(listWaters.Count);
            dropped = listWaters[i];
            listWaters.RemoveAt(i);
            if (!dropped.Alive()) return;
            dropped.transform.position = DropPoint;
            dropped.SetActive(true);
        }
        else if (countDrop < maxCount)
        {
            var templates = objPools.Where(o => o.Alive()).ToList();
            if (templates.Count == 0) return;
            PlayDropSound();
            countDrop++;
            dropped = MakeCopy(templates[Engine.Random.Next(templates.Count)]);
            dropped.SetActive(true);
            dropped.transform.position = DropPoint;
        }
        if (dropped == null || force == 0 || !tar.Alive()) return;
        var d = tar!.transform.position - dropped.transform.position;
        d = d.Length() > 0.00001f ? Vector3.Normalize(d) : Vector3.Zero;
        dropped.GetComponent<Rigidbody2D>()?.AddForce(new Vector2(d.X * force, d.Y * force));
    }

    private SceneObject MakeCopy(SceneObject template)
    {
        var copy = Instantiate(template, _tranform.Alive() ? _tranform!.transform : null);
        copy.transform.position = DropPoint;
        copy.transform.rotation = Quaternion.Identity;
        return copy;
    }

    private void PlayDropSound()
    {
        if (dropClip == null || Engine.Time.time <= delaySfx) return;
        delaySfx = Engine.Time.time + 0.2f;
        SoundManager.Instance?.PlaySFX(dropClip, 0.7f, 0);
    }
}
