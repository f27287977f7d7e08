/*
 * Checks which of two components of a type becomes its static Instance, whether the other one's
 * object is destroyed, and that Instance is null once the holder is gone. Cases pairs a type name
 * with a rule, and Of turns the name into a maker and a reader, so one theory body serves all
 * types. A further test shows that Instance belongs to the current engine and not to the process,
 * so components have to be made while their own engine is current.
 */
using Eureka.Game.Core;
using Eureka.Game.Economy;
using Eureka.Game.Mechanics.Drag;
using Eureka.Game.Mechanics.Emoji;
using Eureka.Game.Mechanics.Erase;
using Eureka.Game.Services;
using Eureka.Game.UI;
using Eureka.Runtime;

namespace Eureka.Game.Tests.Core;

/// <summary>Which of two instances of a game singleton is the instance, and what happens to the other.</summary>
public class SingletonRulesTests
{
    /// <summary>
    /// The theory asks two things of a rule: LatestWins decides which component is held, and
    /// FirstWinsDuplicateGoes decides whether the other is destroyed.
    /// </summary>
    public enum Rule
    {
        /// <summary>The first stays; a later one is not the instance but lives on.</summary>
        FirstWins,

        /// <summary>The first stays; a later one destroys its own object.</summary>
        FirstWinsDuplicateGoes,

        /// <summary>The one set up last is the instance.</summary>
        LatestWins,
    }

    /// <summary>
    /// Relies on an engine being current. In the two-game test that alone decides which game the
    /// new component belongs to.
    /// </summary>
    private static T Make<T>(string name) where T : Component, new() => new SceneObject(name).AddComponent<T>();

    /// <summary>
    /// A new singleton needs a row here and a matching arm in Of. A row without its arm fails with
    /// ArgumentOutOfRangeException rather than being passed over.
    /// </summary>
    public static TheoryData<string, Rule> Cases => new()
    {
        { nameof(MasterControl), Rule.FirstWinsDuplicateGoes },
        { nameof(MediationAdManager), Rule.FirstWinsDuplicateGoes },
        { nameof(SoundManager), Rule.FirstWins },
        { nameof(CoinManager), Rule.FirstWins },
        { nameof(GameController), Rule.FirstWins },
        { nameof(LevelManager), Rule.FirstWins },
        { nameof(MessagePanel), Rule.FirstWins },
        { nameof(BackButtonController), Rule.FirstWins },
        { nameof(DragController), Rule.LatestWins },
        { nameof(StampControll), Rule.LatestWins },
        { nameof(AnimationEffect), Rule.LatestWins },
        { nameof(DragToMoveEmoji), Rule.LatestWins },
        { nameof(EmojiHorizontal), Rule.LatestWins },
        { nameof(EmojiGroupDrag), Rule.LatestWins },
    };

    /// <summary>
    /// Instance is handed back as a delegate, not as a value, so each call reads it afresh after
    /// objects have been made or destroyed. AnimationEffect needs its own maker because adding the
    /// component is not enough; Setup has to run as well.
    /// </summary>
    private static (Func<string, Component> make, Func<Component?> instance) Of(string type) => type switch
    {
        nameof(MasterControl) => (Make<MasterControl>, () => MasterControl.Instance),
        nameof(MediationAdManager) => (Make<MediationAdManager>, () => MediationAdManager.Instance),
        nameof(SoundManager) => (Make<SoundManager>, () => SoundManager.Instance),
        nameof(CoinManager) => (Make<CoinManager>, () => CoinManager.Instance),
        nameof(GameController) => (Make<GameController>, () => GameController.Instance),
        nameof(LevelManager) => (Make<LevelManager>, () => LevelManager.Instance),
        nameof(MessagePanel) => (Make<MessagePanel>, () => MessagePanel.Instance),
        nameof(BackButtonController) => (Make<BackButtonController>, () => BackButtonController.Instance),
        nameof(DragController) => (Make<DragController>, () => DragController.Instance),
        nameof(StampControll) => (Make<StampControll>, () => StampControll.Instance),
        nameof(DragToMoveEmoji) => (Make<DragToMoveEmoji>, () => DragToMoveEmoji.Instance),
        nameof(EmojiHorizontal) => (Make<EmojiHorizontal>, () => EmojiHorizontal.Instance),
        nameof(EmojiGroupDrag) => (Make<EmojiGroupDrag>, () => EmojiGroupDrag.Instance),
        // Published by its panel manager's set-up, which may run again for a newer screen.
        nameof(AnimationEffect) => (n => { var a = Make<AnimationEffect>(n); a.Setup(); return a; }, () => AnimationEffect.Instance),
        _ => throw new ArgumentOutOfRangeException(nameof(type), type, null),
    };

    [Theory]
    [MemberData(nameof(Cases))]
    public void Each_singleton_keeps_its_rule_and_forgets_a_destroyed_instance(string type, Rule rule)
    {
        using var engine = new Engine();
        engine.CreateScene("main");
        using var scope = engine.MakeCurrent();
        var (make, instance) = Of(type);

        // Creation order is what the rules are about, so the second must be made after the first.
        var first = make("first");
        var second = make("second");
        // The frame lets start-up work and pending destruction happen before anything is checked.
        engine.Frame(1f / 60f);

        var held = rule == Rule.LatestWins ? second : first;
        var other = rule == Rule.LatestWins ? first : second;
        Assert.Same(held, instance());
        Assert.Equal(rule == Rule.FirstWinsDuplicateGoes, other.IsDestroyed);

        // Destroying the one not held leaves the instance alone; destroying the held one forgets it.
        Component.Destroy(other.gameObject);
        // Under FirstWinsDuplicateGoes the other object is gone already, so this round also checks
        // that destroying it again leaves the held instance in place.
        engine.Frame(1f / 60f);
        Assert.Same(held, instance());
        Component.Destroy(held.gameObject);
        engine.Frame(1f / 60f);
        Assert.Null(instance());
    }

    [Fact]
    public void Two_games_in_one_process_each_have_their_own_instances()
    {
        using var a = new Engine();
        a.CreateScene("main");
        using var b = new Engine();
        b.CreateScene("main");

        CoinManager inA;
        // The scope ends with the statement, so the first game is no longer current when the
        // second is entered.
        using (a.MakeCurrent()) inA = Make<CoinManager>("a");
        CoinManager inB;
        using (b.MakeCurrent())
        {
            // The first game already has a CoinManager at this point. Null here shows that the
            // second game does not see it.
            Assert.Null(CoinManager.Instance);
            inB = Make<CoinManager>("b");
            Assert.Same(inB, CoinManager.Instance);
        }
        // Going back to the first game must find its own manager again, so the one made in between
        // did not replace it.
        using (a.MakeCurrent()) Assert.Same(inA, CoinManager.Instance);
    }
}
