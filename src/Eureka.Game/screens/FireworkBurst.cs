using System.Collections;
using System.Numerics;
using Eureka.Runtime;
using Eureka.Runtime.Rendering;
using Eureka.Runtime.UI;

namespace Eureka.Game.Screens;

/// <summary>
/// Fireworks drawn on the interface, over a screen: a few bursts of sparks that fly out, fall a
/// little and fade. Each time the object is switched on the show starts again. The sparks are a
/// pool made once when the object wakes.
/// </summary>
public sealed class FireworkBurst : Component
{
    /// <summary>The spark picture.</summary>
    public Sprite? spark;

    /// <summary>Sparks in one burst.</summary>
    public int sparks = 28;

    /// <summary>Bursts in one show.</summary>
    public int bursts = 5;

    /// <summary>Seconds between bursts.</summary>
    public float interval = 0.35f;

    /// <summary>Seconds a spark lives.</summary>
    public float lifetime = 1.1f;

    /// <summary>Canvas units a spark travels outwards.</summary>
    public float reach = 260f;

    /// <summary>Canvas units a spark falls over its life.</summary>
    public float fall = 120f;

    /// <summary>Size of a spark in canvas units.</summary>
    public float size = 34f;

    /// <summary>Half the width and height of the area the bursts fall in, around this object's centre.</summary>
    public Vector2 area = new(360, 380);

    /// <summary>Colours, one per burst in turn.</summary>
    public List<Color> colors = new() { new Color(1f, 0.78f, 0.24f, 1f), new Color(0.36f, 0.85f, 1f, 1f), new Color(1f, 0.42f, 0.56f, 1f), new Color(0.56f, 1f, 0.45f, 1f) };

    public int seed = 3;

    [NonSerialized] private readonly List<Image> pool = new();
    [NonSerialized] private Random random = new(3);

    public override void Awake()
    {
        random = new Random(seed);
        for (var i = 0; i < sparks * 2; i++)
        {
            var obj = new SceneObject("Spark" + i, transform);
            var rect = obj.AddComponent<RectTransform>();
            rect.sizeDelta = new Vector2(size, size);
            var image = obj.AddComponent<Image>();
            image.sprite = spark;
            image.raycastTarget = false;
            obj.SetActive(false);
            pool.Add(image);
        }
    }

    public override void OnEnable()
    {
        foreach (var s in pool) s.gameObject.SetActive(false);
        StartRoutine(Show());
    }

    private IEnumerator Show()
    {
        for (var b = 0; b < bursts; b++)
        {
            var centre = new Vector2((random.NextSingle() * 2 - 1) * area.X, (random.NextSingle() * 2 - 1) * area.Y);
            var color = colors.Count > 0 ? colors[b % colors.Count] : Color.white;
            // Bursts take turns between the two halves of the pool, so one burst never cuts the last short.
            var first = b % 2 * sparks;
            for (var i = 0; i < sparks && first + i < pool.Count; i++)
                StartRoutine(Fly(pool[first + i], centre, color, MathF.Tau * i / sparks + random.NextSingle() * 0.2f));
            yield return new WaitForSeconds(interval);
        }
    }

    private IEnumerator Fly(Image image, Vector2 centre, Color color, float angle)
    {
        var rect = image.rectTransform!;
        var dir = new Vector2(MathF.Cos(angle), MathF.Sin(angle)) * reach * (0.35f + 0.65f * random.NextSingle());
        image.gameObject.SetActive(true);
        var t = 0f;
        while (t < lifetime)
        {
            var k = t / lifetime;
            var outward = 1f - (1f - k) * (1f - k) * (1f - k);
            rect.anchoredPosition = centre + dir * outward - new Vector2(0, fall * k * k);
            var scale = 1f - 0.6f * k;
            image.transform.localScale = new Vector3(scale, scale, 1f);
            image.color = color.WithAlpha(1f - k * k);
            t += Engine.Time.deltaTime;
            yield return null;
        }
        image.gameObject.SetActive(false);
    }
}
