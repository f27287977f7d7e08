using System.Numerics;
using Eureka.Game.Core;
using Eureka.Game.Mechanics.Connect;
using Eureka.Game.Mechanics.Drag;
using Eureka.Game.Mechanics.Draw;
using Eureka.Game.Mechanics.Joints;
using Eureka.Game.Mechanics.Emoji;
using Eureka.Game.Mechanics.Erase;
using Eureka.Game.Mechanics.Slots;
using Eureka.Game.Mechanics.Tap;
using Eureka.Game.Scripting;
using Eureka.Game.Screens;
using Eureka.Game.Services;
using Eureka.Runtime;
using Eureka.Runtime.Content;
using Eureka.Runtime.Physics;
using Eureka.Runtime.Rendering;
using Eureka.Runtime.UI;

namespace Eureka.Content.Tests;

/// <summary>
/// What the player grabs or taps lies in the open: never under the bar over the level (its buttons,
/// level plate and question line) nor under the banner strip. What the player rubs never lies under
/// SKIP, HINT or the banner, where a press would start an ad or a skip. Each level is looked at
/// with the bar at its fullest, as a player back on it from the end of the main line sees it: the
/// shop and pack buttons come with progress, and a replayed early level shows them too.
/// A place to drop things onto never lies under the bar either.
/// </summary>
public class LevelLayoutTests
{
    private static readonly ContentLoader Content = LevelTrial.SharedContent();

    private readonly record struct Box(string what, Vector2 min, Vector2 max)
    {
        public bool Overlaps(Box o) => min.X < o.max.X && o.min.X < max.X && min.Y < o.max.Y && o.min.Y < max.Y;

        public override string ToString() => $"{what} ({min.X:0.00}, {min.Y:0.00})..({max.X:0.00}, {max.Y:0.00})";
    }

    [Theory]
    [MemberData(nameof(LevelReplayTests.Levels), MemberType = typeof(LevelReplayTests))]
    public void Nothing_to_drag_tap_or_rub_starts_under_the_bar_or_the_banner(string level)
    {
        var at = LevelAddress.Parse(level);
        using var s = FarOn(at);
        var covers = Covers(s);
        // The shop button stands on main-line levels after the first; packs and modes leave it out.
        string[] buttons = at.IsMain && at.Number > 1 ? ["Pause", "Home", "Retry", "Shop", "Pack"] : ["Pause", "Home", "Retry", "Pack"];
        foreach (var button in buttons)
            Assert.True(covers.Exists(c => c.what == button), $"level {level}: no {button} among the bar's pieces {string.Join(", ", covers.Select(c => c.what))}");
        Assert.Contains(covers, c => c.what == "Skip");
        Assert.Contains(covers, c => c.what == "Hint");
        Assert.Contains(covers, c => c.what == "Banner");

        var faults = (from thing in Interactive(s.Map!.gameObject)
                      from cover in covers
                      where thing.box.Overlaps(cover) && (!thing.spread || BottomCovers.Contains(cover.what))
                      select $"{thing.box} lies under {cover}").ToList();
        Assert.True(faults.Count == 0, $"level {level}:\n" + string.Join("\n", faults));
    }

    /// <summary>
    /// The bar's buttons hide what is drawn under them, so no opaque part of a picture of the level
    /// starts there. A backdrop that fills the view (a sky, a night to rub away) is opaque everywhere
    /// and is left out: a picture file's opacity cannot tell its drawing from its sky.
    /// </summary>
    [Theory]
    [MemberData(nameof(LevelReplayTests.Levels), MemberType = typeof(LevelReplayTests))]
    public void No_picture_of_the_level_starts_under_the_bars_buttons(string level)
    {
        using var s = FarOn(LevelAddress.Parse(level));
        var buttons = Covers(s).Where(c => BarButtons.Contains(c.what)).ToList();
        var pictures = s.Map!.gameObject.GetComponentsInChildren<SpriteRenderer>()
            .Where(r => r.enabled && r.sprite != null && r.color.a > 0.01f && r.maskInteraction != SpriteMaskInteraction.VisibleInsideMask).ToList();
        var faults = new List<string>();
        foreach (var b in buttons)
            foreach (var r in pictures)
            {
                var box = PictureBox(r.transform.GetPath(), r);
                if (!box.Overlaps(b) || box.max.X - box.min.X >= ViewWidth) continue;
                var share = OpaqueShare(r, b);
                if (share >= MostUnderAButton) faults.Add($"{r.transform.GetPath()} draws {share:P0} of {b}");
            }
        Assert.True(faults.Count == 0, $"level {level}:\n" + string.Join("\n", faults));
    }

    private static readonly string[] BarButtons = ["Pause", "Home", "LevelPlate", "Retry", "Shop", "Pack", "BackToMain"];

    /// <summary>A picture at least this wide in world units fills the view from side to side: a backdrop.</summary>
    private const float ViewWidth = 10.7f;

    /// <summary>Share of a button's samples a picture may draw (the tip of a ray, a spark), not more.</summary>
    private const float MostUnderAButton = 0.005f;

    private const int Samples = 24;

    private static float OpaqueShare(SpriteRenderer r, Box b)
    {
        var opaque = 0;
        for (var j = 0; j < Samples; j++)
            for (var i = 0; i < Samples; i++)
                if (WorldPicture.At(r, b.min + (b.max - b.min) * new Vector2((i + 0.5f) / Samples, (j + 0.5f) / Samples)) is { Alpha: >= 128 }) opaque++;
        return opaque / (float)(Samples * Samples);
    }

    /// <summary>The level played by one who has come to the main line's next-to-last level: the bar shows all it can.</summary>
    private static LevelTrial FarOn(LevelAddress at)
    {
        var reached = LevelAddress.All().Where(a => a.IsMain).Max(a => a.Number) - 1;
        return new LevelTrial(at, Content, packReached: reached, before: store =>
        {
            if (at.IsPack) return;
            store.SetInt(PrefKeys.TotalUnlockedLevel(GameMode.Mode0), reached);
            for (var n = 1; n < reached; n++) store.SetInt(PrefKeys.Star(n, GameMode.Mode0), 3);
        });
    }

    /// <summary>
    /// Where a thing is let go counts as much as where it is picked up: a mother, a nest or a bowl
    /// half under the pack or shop button is aimed at past the button and looks cut off.
    /// </summary>
    [Theory]
    [MemberData(nameof(LevelReplayTests.Levels), MemberType = typeof(LevelReplayTests))]
    public void No_place_to_drop_onto_lies_under_the_bar(string level)
    {
        using var s = new LevelTrial(LevelAddress.Parse(level), Content);
        var bar = Covers(s).Where(c => !BottomCovers.Contains(c.what)).ToList();
        // The pack button comes once enough levels are won, so it counts even where this trial has not earned it.
        if (bar.All(c => c.what != "Pack") && GameUI.Instance!.gameObject.transform.Find("Pack")?.GetComponent<RectTransform>() is { } pack)
            bar.Add(ToWorld(s.Host.Engine, "Pack", pack));
        Assert.Contains(bar, c => c.what == "Question");
        Assert.Contains(bar, c => c.what == "Pack");

        var faults = (from target in DropTargets(s.Map!.gameObject)
                      from cover in bar
                      where target.Overlaps(cover)
                      select $"{target} lies under {cover}").ToList();
        Assert.True(faults.Count == 0, $"level {level}:\n" + string.Join("\n", faults));
    }

    /// <summary>The colliders that take a dropped thing: the places of drag-and-drop, slot and tap-to-move levels.</summary>
    private static IEnumerable<Box> DropTargets(SceneObject level)
    {
        var places = level.GetComponentsInChildren<CheckOverLapObj>().Cast<Component>()
            .Concat(level.GetComponentsInChildren<PointCheck>())
            .Concat(level.GetComponentsInChildren<PointCheckCorrect>())
            .Concat(level.GetComponentsInChildren<CheckPointLv31>());
        foreach (var p in places)
            if (p.GetComponent<Collider2D>() is { } c)
                yield return ColliderBox(p.gameObject.name, c);
    }

    /// <summary>The bar's shown pieces and the banner strip (shown or not: it can come at any time), in world units.</summary>
    private static List<Box> Covers(LevelTrial s)
    {
        var engine = s.Host.Engine;
        var bar = GameUI.Instance!.gameObject;
        var list = new List<Box>();
        foreach (var child in bar.transform.children)
        {
            var o = child.gameObject;
            if (!o.activeInHierarchy || o.GetComponent<Image>() == null || o.GetComponent<RectTransform>() is not { } rt) continue;
            list.Add(ToWorld(engine, o.name, rt));
        }
        var ads = s.Host.Scene.rootObjects.SelectMany(r => r.GetComponentsInChildren<HouseAdScreens>(true)).Single();
        list.Add(ToWorld(engine, "Banner", ads.banner!.GetComponent<RectTransform>()!));
        return list;
    }

    private static Box ToWorld(Engine engine, string what, RectTransform rt)
    {
        var canvas = rt.canvas!;
        var corners = rt.GetCanvasCorners().Select(c => engine.MainCamera.ScreenToWorldPoint(canvas.CanvasToScreen(c)).XY()).ToList();
        return new Box(what, corners.Aggregate(Vector2.Min), corners.Aggregate(Vector2.Max));
    }

    /// <summary>
    /// Where an ad or a skip waits for a stray press. A layer to rub may run on under the top of the
    /// bar (a sky goes on behind it, and a rub is started in the open), never under these.
    /// </summary>
    private static readonly string[] BottomCovers = ["Skip", "Hint", "Banner"];

    /// <summary>Draggables by their picture (what the player aims at), taps and rubs by the collider that takes them; rubs are spread over an area.</summary>
    private static IEnumerable<(Box box, bool spread)> Interactive(SceneObject level)
    {
        foreach (var d in level.GetComponentsInChildren<DragableObj>())
        {
            var sr = d.GetComponent<SpriteRenderer>();
            yield return (sr?.sprite != null ? PictureBox(d.gameObject.name, sr) : ColliderBox(d.gameObject.name, d.GetComponent<Collider2D>()!), false);
        }
        foreach (var d in level.GetComponentsInChildren<DragableObjLv31>())
            yield return (Picture(d.gameObject.name, d.GetComponent<SpriteRenderer>(), d.GetComponent<Collider2D>()!), false);
        foreach (var d in level.GetComponentsInChildren<TapObject>())
            yield return (Picture(d.gameObject.name, d.GetComponent<SpriteRenderer>(), d.GetComponent<Collider2D>()!), false);
        foreach (var e in level.GetComponentsInChildren<EmojiObj>())
            yield return (PictureBox(e.gameObject.name, e.GetComponent<SpriteRenderer>()!), false);
        foreach (var g in level.GetComponentsInChildren<EmojiGroupObj>())
            yield return (PictureBox(g.gameObject.name, g.GetComponent<SpriteRenderer>()!), false);
        foreach (var t in level.GetComponentsInChildren<TapToAction>())
            yield return (ColliderBox(t.gameObject.name, t.GetComponent<Collider2D>()!), false);
        foreach (var l in level.GetComponentsInChildren<DrawLines>())
            yield return (ColliderBox(l.gameObject.name, l.GetComponent<Collider2D>()!), true);
        foreach (var m in level.GetComponentsInChildren<DrawMask>())
            yield return (ColliderBox(m.gameObject.name, m.GetComponent<Collider2D>()!), true);
        foreach (var part in level.GetComponentsInChildren<ObjectPart>().Where(p => p.isActive))
            yield return (PictureBox(part.gameObject.name, part.GetComponent<SpriteRenderer>()!), false);
        var points = level.GetComponentsInChildren<ConnectPoint>().Cast<Component>().Concat(level.GetComponentsInChildren<ConnectPointInf>());
        foreach (var p in points)
            yield return (ColliderBox(p.gameObject.name, p.GetComponent<Collider2D>()!), false);
    }

    private static Box Picture(string what, SpriteRenderer? sr, Collider2D c) => sr?.sprite != null ? PictureBox(what, sr) : ColliderBox(what, c);

    private static Box ColliderBox(string what, Collider2D c)
    {
        var (min, max) = c.bounds;
        return new Box(what, min, max);
    }

    private static Box PictureBox(string what, SpriteRenderer sr)
    {
        Span<Vector2> p = stackalloc Vector2[4];
        Span<Vector2> uv = stackalloc Vector2[4];
        SpriteGeometry.Corners(sr.sprite!, sr.transform.localToWorldMatrix, sr.flipX, sr.flipY, p, uv);
        Vector2 min = p[0], max = p[0];
        foreach (var q in p)
        {
            min = Vector2.Min(min, q);
            max = Vector2.Max(max, q);
        }
        return new Box(what, min, max);
    }
}
