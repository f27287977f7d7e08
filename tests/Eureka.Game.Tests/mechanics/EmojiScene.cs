/*
 * Builds the level that the emoji tests play in. The constructor sets up sound, controller,
 * vibrator, level root and the two marks; the queue and the group controller are made when first
 * asked for, so a test gets just the mechanic it uses. Emoji and Area append to their controller's
 * list in call order, and that order is the order of play. Tests then step the engine, drag, and
 * read the outcome from Cues, Vibrator and the shared Probe. Disposing the scene disposes the Play
 * it runs on.
 */
using System.Numerics;
using Eureka.Game.Core;
using Eureka.Game.Mechanics.Emoji;
using Eureka.Game.UI;
using Eureka.Runtime;
using Eureka.Runtime.Audio;
using Eureka.Runtime.Physics;
using Eureka.Runtime.Platform;
using Eureka.Runtime.Rendering;

namespace Eureka.Game.Tests.Mechanics;

/// <summary>
/// A level root for the emoji mechanics, with the cues written down, a vibrator that records, and
/// helpers that place queued emoji, rows with slots, group pictures and check areas.
/// </summary>
public sealed class EmojiScene : IDisposable
{
    /// <summary>
    /// A constant rather than a static field because the tests also use it in InlineData, and
    /// attribute arguments must be constants.
    /// </summary>
    public const string PictureTag = "Emoji";
    public const int PictureLayer = 8;

    public EmojiScene(float delay = 0.5f)
    {
        Play = new Play();
        Audio = new RecordingAudioOutput();
        var bank = new SoundBank();
        // Gives every cue a 10 ms silent clip (441 samples at 44100 a second) under its enum name,
        // and that name is what Cues later reads from the log.
        foreach (var cue in Enum.GetNames<SFX>()) bank.Add(new AudioClip(cue, new float[441], 44100));
        Play.Engine.AddSystem(new AudioSystem(Audio, bank));
        var sound = Play.Make("sound");
        sound.AddComponent<SoundPrefab>();
        sound.AddComponent<SoundManager>().soundPrefab = sound.GetComponent<SoundPrefab>();
        Play.Add<Controller>("controller");
        Vibrator = new RecordingVibrator();
        Play.Host.Platform.Vibrator = Vibrator;

        Root = Play.Make("level");
        Map = Root.AddComponent<LevelMap>();
        Delay = delay;
        WrongMark = Mark("wrong");
        RightMark = Mark("right");
    }

    public Play Play { get; }
    public RecordingAudioOutput Audio { get; }
    public RecordingVibrator Vibrator { get; }
    public SceneObject Root { get; }
    public LevelMap Map { get; }
    /// <summary>
    /// Read when the queue or the group controller is created, not by the level itself.
    /// </summary>
    public float Delay { get; }
    public SceneObject WrongMark { get; }
    public SceneObject RightMark { get; }
    /// <summary>
    /// One probe serves both controllers and the tests, so its calls form a single list in the
    /// order they happened.
    /// </summary>
    public Probe Probe => probe ??= Play.Probe();
    private Probe? probe;

    /// <summary>
    /// An entry such as "effect rub 0.6" splits at the spaces and yields its second part, "rub".
    /// The query is lazy, so reading the property's result again takes in cues logged since; a cue
    /// name containing a space would be cut short.
    /// </summary>
    public IEnumerable<string> Cues => Audio.Events.Where(e => e.StartsWith("effect ", StringComparison.Ordinal)).Select(e => e.Split(' ')[1]);

    public DragToMoveEmoji Queue => queue ??= MakeQueue();
    private DragToMoveEmoji? queue;

    public EmojiGroupDrag Groups => groups ??= MakeGroups();
    private EmojiGroupDrag? groups;

    private DragToMoveEmoji MakeQueue()
    {
        var q = Play.Add<DragToMoveEmoji>("queue", Root);
        q.map = Map;
        q.timeDelayFinish = Delay;
        q.actionPreFinish.AddCall(Probe, "Say", "pre");
        return q;
    }

    private EmojiGroupDrag MakeGroups()
    {
        var g = Play.Add<EmojiGroupDrag>("groups", Root);
        g.map = Map;
        g.timeDelayFinish = Delay;
        // A layer mask, not a layer number: layer 8 becomes bit 8, which is 256. Pictures are
        // placed on the same layer so that the mask includes them.
        g.lay = 1 << PictureLayer;
        g.trueObj = RightMark;
        g.falseObj = WrongMark;
        g.actionPreFinish.AddCall(Probe, "Say", "pre");
        return g;
    }

    private SceneObject Mark(string name)
    {
        var o = Play.Make(name, Root);
        o.AddComponent<SpriteRenderer>();
        o.SetActive(false);
        return o;
    }

    /// <summary>An emoji at the end of the queue; all but the first wait switched off.</summary>
    public EmojiObj Emoji(string name, int id, Vector2 at, float scale = 1f)
    {
        var o = Play.Make(name, Root);
        o.transform.position = new Vector3(at, 0);
        o.transform.localScale = new Vector3(scale, scale, 1);
        o.AddComponent<SpriteRenderer>();
        var c = o.AddComponent<CircleCollider2D>();
        c.isTrigger = true;
        c.radius = 0.4f;
        var e = o.AddComponent<EmojiObj>();
        e.id = id;
        // The count is tested before the emoji is added: the first finds 0 and stays on, the
        // second finds 1 and is switched off. Swapping the two lines would switch off the first
        // one as well.
        if (Queue.dragObjs.Count > 0) o.SetActive(false);
        Queue.dragObjs.Add(o.transform);
        return e;
    }

    /// <summary>A row of <paramref name="slots"/> slots one unit apart, left to right from its centre minus half its width.</summary>
    public EmojiRow Row(string name, int id, Vector2 at, int slots)
    {
        var o = Play.Make(name, Root);
        o.transform.position = new Vector3(at, 0);
        var box = o.AddComponent<BoxCollider2D>();
        box.isTrigger = true;
        box.size = new Vector2(slots, 1);
        // Centres the slots on the row: two slots give -0.5 and 0.5, three give -1, 0 and 1, and
        // one gives 0.
        for (var i = 0; i < slots; i++)
            Play.Make(name + " slot " + i, o).transform.localPosition = new Vector3(i - (slots - 1) / 2f, 0, 0);
        var r = o.AddComponent<EmojiRow>();
        r.id = id;
        r.countToWin = slots;
        r.falseObj = WrongMark;
        return r;
    }

    /// <summary>
    /// Registers with no controller and does not touch Groups; an Area has to be added for the
    /// group controller to exist.
    /// </summary>
    public EmojiGroupObj Picture(string name, int id, Vector2 at, string tag = PictureTag)
    {
        var o = Play.Make(name, Root);
        o.transform.position = new Vector3(at, 0);
        o.tag = tag;
        o.layer = PictureLayer;
        o.AddComponent<SpriteRenderer>();
        o.AddComponent<CircleCollider2D>().radius = 0.4f;
        var p = o.AddComponent<EmojiGroupObj>();
        p.id = id;
        return p;
    }

    /// <summary>A check area with one piece of group art; every area after the first waits switched off.</summary>
    public EmojiGroupCheck Area(string name, int id, Vector2 at)
    {
        var o = Play.Make(name, Root);
        o.transform.position = new Vector3(at, 0);
        var box = o.AddComponent<BoxCollider2D>();
        box.isTrigger = true;
        box.size = new Vector2(1.2f, 1.2f);
        var art = Play.Make(name + " art", o);
        art.AddComponent<SpriteRenderer>();
        var a = o.AddComponent<EmojiGroupCheck>();
        a.id = id;
        a.contactTag = PictureTag;
        a.listArt.Add(art);
        if (Groups.listCheck.Count > 0) o.SetActive(false);
        Groups.listCheck.Add(a);
        return a;
    }

    public void Drag(Vector2 from, Vector2 to) => Play.Host.Pointer.Drag(from, to, 6);

    /// <summary>
    /// An object without a SpriteRenderer fails the pattern and counts as not shown, as does one
    /// faded to an alpha of 0.01 or less.
    /// </summary>
    public static bool Shown(SceneObject o) => o.activeInHierarchy && o.GetComponent<SpriteRenderer>() is { color.a: > 0.01f };

    public void Dispose() => Play.Dispose();
}
