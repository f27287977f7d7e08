using System.Collections;
using System.Numerics;
using Eureka.Game.Core;
using Eureka.Runtime;
using Eureka.Runtime.Rendering;
using Eureka.Runtime.Tweens;
using Eureka.Runtime.UI;

namespace Eureka.Game.Economy;

/// <summary>
/// Reward icons that burst out where a reward was won and home in on a counter. Purely visual: the
/// caller pays the reward itself. The icons are a fixed pool (the children of <see cref="holderCoin"/>),
/// reused for every flight. Flights run on real time, so they keep moving while the game is paused.
/// Positions are canvas points; a source or target outside the interface is seen through the camera.
/// </summary>
public sealed class RewardEffect : Component
{
    public static RewardEffect? Instance => Singleton<RewardEffect>.Value;

    /// <summary>The container whose children are the pool of reward icons.</summary>
    public Transform? holderCoin;

    /// <summary>Where rewards fly to, chosen by index (a counter's icon).</summary>
    public List<Transform> targets = new();

    /// <summary>Reward pictures, chosen by index.</summary>
    public List<Sprite> sprites = new();

    /// <summary>Canvas units per world unit of the flight's distances (the camera shows 19.2 units over 1920).</summary>
    public float unit = 100f;

    /// <summary>A flight request is running; new requests are ignored meanwhile.</summary>
    [NonSerialized] public bool isActive;

    [NonSerialized] private readonly List<RectTransform> icons = new();
    [NonSerialized] private readonly List<Image?> images = new();
    [NonSerialized] private readonly List<Routine> flights = new();
    [NonSerialized] private Random random = new();

    /// <summary>The pool's icons, in child order.</summary>
    public IReadOnlyList<RectTransform> Icons => icons;

    public override void Awake()
    {
        Singleton<RewardEffect>.KeepFirst(this);
    }

    public override void Start()
    {
        Singleton<RewardEffect>.KeepFirst(this);
        IndexPool();
    }

    public override void OnDestroy() => Singleton<RewardEffect>.Release(this);

    /// <summary>Makes the scatter repeatable (tests, recordings).</summary>
    public void Seed(int seed) => random = new Random(seed);

    private void IndexPool()
    {
        if (icons.Count > 0 || !holderCoin.Alive()) return;
        for (var i = 0; i < holderCoin!.childCount; i++)
        {
            var child = holderCoin.GetChild(i).gameObject;
            var rect = child.GetComponent<RectTransform>();
            if (rect == null)
            {
                MyDebug.LogWarning("RewardEffect: pool icon " + child.name + " has no rectangle; left out");
                continue;
            }
            // Anchored at the holder's lower left corner, an anchored position is a point of the holder.
            rect.anchorMin = rect.anchorMax = Vector2.Zero;
            icons.Add(rect);
            images.Add(child.GetComponentInChildren<Image>(true));
            child.SetActive(false);
        }
    }

    /// <summary>
    /// Flies <paramref name="amount"/> icons of picture <paramref name="sprite"/> from <paramref name="from"/>
    /// to target <paramref name="target"/> after <paramref name="delay"/> real seconds. The older path pops
    /// the icons out one by one; <paramref name="quick"/> shortens it.
    /// </summary>
    public void SetUp(int amount, Transform from, bool quick, int target, float delay, int sprite, bool isOldFly)
    {
        if (isActive) return;
        IndexPool();
        if (target < 0 || target >= targets.Count || !targets[target].Alive())
        {
            MyDebug.LogWarning("RewardEffect: no target " + target + "; nothing flies");
            return;
        }
        isActive = true;
        foreach (var f in flights) f.Stop();
        flights.Clear();
        foreach (var icon in icons) icon.gameObject.SetActive(false);
        var count = Math.Min(amount, icons.Count);
        if (count < amount) MyDebug.LogWarning("RewardEffect: " + amount + " icons asked, the pool holds " + icons.Count);
        var picture = sprite >= 0 && sprite < sprites.Count ? sprites[sprite] : null;
        flights.Add(StartRoutine(Fly(count, from, quick, targets[target], delay, picture, isOldFly)));
    }

    private IEnumerator Fly(int amount, Transform from, bool quick, Transform target, float delay, Sprite? picture, bool isOldFly)
    {
        if (delay > 0) yield return new WaitForSecondsRealtime(delay);
        var start = PointOf(from);
        if (!isOldFly)
        {
            for (var i = 0; i < amount; i++)
            {
                var icon = icons[i];
                SetPicture(i, picture);
                icon.gameObject.SetActive(true);
                Place(icon, start);
                icon.transform.localScale = Vector3.Zero;
                var spot = start + InDisc(1.5f * unit);
                Tween.To(() => icon.anchoredPosition, v => icon.anchoredPosition = v, ToHolder(spot), 0.3f).SetTarget(icon).SetUpdate(true);
                icon.transform.TweenScale(1f, 0.3f).SetUpdate(true);
                yield return new WaitForSeconds(random.NextSingle() * 0.02f);
            }
            yield return new WaitForSeconds(0.4f);
            for (var i = 0; i < amount; i++)
            {
                flights.Add(StartRoutine(Home(icons[i], target, 2.5f + random.NextSingle() * 0.5f, resetScale: true)));
                yield return new WaitForSeconds(random.NextSingle() * 0.02f);
            }
        }
        else
        {
            var total = quick ? 0.3f : 0.9f;
            var interval = amount > 0 ? total / amount : 0f;
            for (var i = 0; i < amount; i++)
            {
                SetPicture(i, picture);
                flights.Add(StartRoutine(PopAndHome(icons[i], start, target)));
                yield return new WaitForSecondsRealtime(interval);
            }
        }
        isActive = false;
    }

    private IEnumerator PopAndHome(RectTransform icon, Vector2 start, Transform target)
    {
        icon.gameObject.SetActive(true);
        Place(icon, start + InDisc(0.1f * unit));
        icon.transform.localScale = Vector3.Zero;
        while (icon.transform.localScale.X < 1f)
        {
            var s = Math.Min(1f, icon.transform.localScale.X + 0.14f);
            icon.transform.localScale = new Vector3(s, s, 1f);
            yield return null;
        }
        yield return new WaitForSecondsRealtime(0.02f);
        yield return Home(icon, target, 1.7f + random.NextSingle() * 0.3f, resetScale: false);
    }

    // A quadratic curve through a control point drawn once, towards where the target is now; the icon speeds up as it goes.
    private IEnumerator Home(RectTransform icon, Transform target, float speed, bool resetScale)
    {
        Tween.Kill(icon);
        var s = PointOfIcon(icon);
        var p = PointOf(target);
        var c = new Vector2(Between(s.X, p.X), Between(s.Y, p.Y - unit));
        var t = 0f;
        while (t < 1f)
        {
            p = PointOf(target);
            var u = 1f - t;
            Place(icon, u * u * s + 2f * t * u * c + t * t * p);
            var dt = Engine.Time.unscaledDeltaTime;
            t += speed * dt;
            speed += dt;
            yield return null;
        }
        Place(icon, PointOf(target));
        while (icon.transform.localScale.X > 0f)
        {
            var k = Math.Max(0f, icon.transform.localScale.X - 0.5f);
            icon.transform.localScale = new Vector3(k, k, 1f);
            yield return null;
        }
        icon.gameObject.SetActive(false);
        if (resetScale) icon.transform.localScale = Vector3.One;
    }

    private float Between(float a, float b) => a + random.NextSingle() * (b - a);

    private Vector2 InDisc(float radius)
    {
        var angle = random.NextSingle() * MathF.Tau;
        var r = MathF.Sqrt(random.NextSingle()) * radius;
        return new Vector2(MathF.Cos(angle) * r, MathF.Sin(angle) * r);
    }

    private void SetPicture(int i, Sprite? picture)
    {
        if (picture != null && images[i] is { } image) image.sprite = picture;
    }

    private RectTransform? Holder => holderCoin.Alive() ? holderCoin!.gameObject.GetComponent<RectTransform>() : null;

    private void Place(RectTransform icon, Vector2 canvasPoint) => icon.anchoredPosition = ToHolder(canvasPoint);

    private Vector2 ToHolder(Vector2 canvasPoint)
    {
        if (Holder is not { } h) return canvasPoint;
        if (!Matrix3x2.Invert(h.LocalToCanvas, out var inverse)) return canvasPoint;
        return Vector2.Transform(canvasPoint, inverse) - h.rect.min;
    }

    private Vector2 PointOfIcon(RectTransform icon) => Holder is { } h ? Vector2.Transform(icon.anchoredPosition + h.rect.min, h.LocalToCanvas) : icon.anchoredPosition;

    /// <summary>The canvas point at the centre of an interface element, or under a world object.</summary>
    public Vector2 PointOf(Transform t)
    {
        if (!t.gameObject.Alive()) return Vector2.Zero;
        if (t.gameObject.GetComponent<RectTransform>() is { } rect && rect.canvas != null)
        {
            var corners = rect.GetCanvasCorners();
            return (corners[0] + corners[2]) / 2f;
        }
        var screen = Engine.MainCamera.WorldToScreenPoint(t.position);
        var canvas = Holder?.canvas;
        return canvas != null ? canvas.ScreenToCanvas(screen) : screen;
    }
}
