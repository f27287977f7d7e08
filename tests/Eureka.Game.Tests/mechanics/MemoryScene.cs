/*
 * Builds a playable memory level for the tests and offers short ways to read and tap its cards.
 * The constructor creates the level, its sprites and a row of cards, wires each card's tap to the
 * level with its position, and then runs one frame so the level can deal. A card is addressed by
 * its child position under the level, and its picture is its first child, so the order of creation
 * matters to the lookups. Dispose ends the Play that owns the scene.
 */
using System.Numerics;
using Eureka.Game.Core;
using Eureka.Game.Mechanics.Tap;
using Index = Eureka.Game.Mechanics.Tap.Index;
using Eureka.Game.Scripting;
using Eureka.Runtime;
using Eureka.Runtime.Physics;
using Eureka.Runtime.Rendering;

namespace Eureka.Game.Tests.Mechanics;

/// <summary>A memory level of world cards in a row, each pressed on the level (its collider) to turn it.</summary>
public sealed class MemoryScene : IDisposable
{
    /// <summary>
    /// Leaving out cards gives the two per pair that the level needs; passing a number builds a
    /// level that does not fit.
    /// </summary>
    public MemoryScene(int pairs = 2, int pictures = 4, int seed = 1, int? cards = null)
    {
        Play = new Play(seed: seed);
        Root = Play.Make("level");
        Map = Root.AddComponent<DozozOdizLevelMap>();
        Level = Play.Add<Level3>("cards", Root);
        Level.levelMap = Map;
        Level.totalTwins = pairs;
        Level.startCard = Sprite.FromPicture("back.svg", 100, 140);
        Level.openCard = Sprite.FromPicture("front.svg", 100, 140);
        Level.fullList = Enumerable.Range(0, pictures).Select(i => Sprite.FromPicture($"p{i}.svg", 80, 80)).ToArray();
        Level.onWin.AddCall(Probe, "Say", "win");
        for (var p = 0; p < (cards ?? 2 * pairs); p++)
        {
            var card = Play.Make("card" + p, Level.gameObject);
            // Cards are 1 wide and 1.5 apart (-3, -1.5, 0 and so on), so their colliders never
            // overlap and a tap hits one card.
            card.transform.position = new Vector3(-3 + 1.5f * p, 0, 0);
            card.AddComponent<SpriteRenderer>().sprite = Level.startCard;
            card.AddComponent<BoxCollider2D>().size = new Vector2(1, 1.4f);
            card.AddComponent<Index>();
            card.AddComponent<TapToAction>().onTap.AddCall(Level, nameof(Level3.OnClickCardBtn), p);
            Play.Make("picture", card).AddComponent<SpriteRenderer>();
        }
        Play.Step();
    }

    public Play Play { get; }
    public SceneObject Root { get; }
    public DozozOdizLevelMap Map { get; }
    public Level3 Level { get; }
    /// <summary>
    /// Created on first use, which is when the constructor wires onWin, so Play must be set before
    /// that.
    /// </summary>
    public Probe Probe => probe ??= Play.Probe();
    private Probe? probe;

    public Transform Card(int p) => Level.transform.GetChild(p);
    public int Pair(int p) => Card(p).gameObject.GetComponent<Index>()!.twins;
    public Sprite? Picture(int p) => Card(p).GetChild(0).gameObject.GetComponent<SpriteRenderer>()!.sprite;
    public Sprite? Face(int p) => Card(p).gameObject.GetComponent<SpriteRenderer>()!.sprite;
    /// <summary>
    /// Reads the picture's width, not the card's. In the middle of a turn, between 0.01 and 0.99, a
    /// card is neither shown nor hidden.
    /// </summary>
    public bool Shown(int p) => Card(p).GetChild(0).localScale.X > 0.99f;
    public bool Hidden(int p) => Card(p).GetChild(0).localScale.X < 0.01f;

    /// <summary>The card positions of the pair that the card at <paramref name="p"/> belongs to, the other one first.</summary>
    public int Twin(int p) => Enumerable.Range(0, Level.transform.childCount).Single(q => q != p && Pair(q) == Pair(p));

    /// <summary>
    /// Takes the lowest position that belongs to another pair, and throws if there is no other
    /// pair.
    /// </summary>
    public int Stranger(int p) => Enumerable.Range(0, Level.transform.childCount).First(q => Pair(q) != Pair(p));

    /// <summary>Presses the card on the level, as a player does, and lets go.</summary>
    public void Tap(int p)
    {
        // Press and release get a frame each, so both are seen and a tap moves time on by two
        // frames.
        Play.Host.Pointer.Press(Card(p).position.XY());
        Play.Step();
        Play.Host.Pointer.Release();
        Play.Step();
    }

    public void Dispose() => Play.Dispose();
}
