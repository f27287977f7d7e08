/*
 * Checks the icons that fly from a starting point to a counter when a reward is given. Flight
 * builds the canvas, a pool of 15 icons, the two end points and the effect; each test then calls
 * SetUp and steps time. Progress is read from which pooled icons are active: an icon is switched
 * on for its flight and off again once it lands.
 */
using System.Numerics;
using Eureka.Game.Core;
using Eureka.Game.Economy;
using Eureka.Runtime;
using Eureka.Runtime.Rendering;
using Eureka.Runtime.UI;

namespace Eureka.Game.Tests.Economy;

public sealed class RewardFlightTests
{
    private sealed class Flight : IDisposable
    {
        public Flight()
        {
            // Play has an initialiser, which runs before this body, so it can be used here at
            // once.
            var canvas = Play.Add<Canvas>("Canvas");
            canvas.gameObject.AddComponent<RectTransform>();
            var holder = Play.Make("Holder", canvas.gameObject);
            holder.AddComponent<RectTransform>().Stretch();
            for (var i = 0; i < 15; i++)
            {
                var icon = Play.Make("Icon" + i, holder);
                icon.AddComponent<RectTransform>().sizeDelta = new Vector2(60, 60);
                icon.AddComponent<Image>();
            }
            From = Rect(canvas.gameObject, "From", new Vector2(0, -300));
            Target = Rect(canvas.gameObject, "Counter", new Vector2(400, 850));
            var obj = Play.Make("Effect");
            // The effect stays inactive until its holder, targets and sprites are filled in, so
            // that start-up work tied to activation finds them.
            obj.SetActive(false);
            Effect = obj.AddComponent<RewardEffect>();
            Effect.holderCoin = holder.transform;
            Effect.targets.Add(Target.transform);
            Effect.sprites.Add(Sprite.FromPicture("pictures/economy/diamond.svg", 60, 60));
            Effect.sprites.Add(Sprite.FromPicture("pictures/economy/hint.svg", 60, 60));
            obj.SetActive(true);
            Play.Step();
            // A fixed seed makes the random part of the flight the same on each run.
            Effect.Seed(7);
        }

        public Play Play { get; } = new();
        public RewardEffect Effect { get; }
        public RectTransform From { get; }
        public RectTransform Target { get; }

        /// <summary>
        /// The query is evaluated afresh each time it is enumerated, so it reflects the current
        /// frame.
        /// </summary>
        public IEnumerable<RectTransform> Flying => Effect.Icons.Where(i => i.gameObject.activeSelf);

        private RectTransform Rect(SceneObject parent, string name, Vector2 at)
        {
            var rect = Play.Make(name, parent).AddComponent<RectTransform>();
            rect.anchoredPosition = at;
            return rect;
        }

        public void Dispose() => Play.Dispose();
    }

    [Fact]
    public void Icons_burst_out_then_land_on_the_counter_and_vanish()
    {
        using var f = new Flight();
        // The counter and the icons are both converted with PointOf, which puts them in the same
        // space and makes the distance below meaningful.
        var target = f.Effect.PointOf(f.Target.transform);

        f.Effect.SetUp(10, f.From.transform, false, 0, 0f, 0, false);
        f.Play.Seconds(0.5f);
        Assert.Equal(10, f.Flying.Count());
        Assert.All(f.Flying, i => Assert.Equal("Sprite diamond", i.GetComponent<Image>()!.sprite!.ToString()));

        var landed = 0;
        f.Play.Host.StepUntil(() =>
        {
            // The condition also counts, on each check, the icons within one unit of the counter.
            // An icon that stays there for two frames counts twice, which is why the total is
            // compared with at least 10.
            landed += f.Flying.Count(i => Vector2.Distance(f.Effect.PointOf(i.transform), target) < 1f);
            return !f.Flying.Any();
        }, 300, "every icon home");
        Assert.True(landed >= 10);
        // Scales must be back at one on the whole pool, because the icons are reused by later
        // flights.
        Assert.All(f.Effect.Icons, i => Assert.Equal(Vector3.One, i.transform.localScale));
    }

    [Fact]
    public void A_second_request_during_a_flight_is_ignored()
    {
        using var f = new Flight();

        f.Effect.SetUp(10, f.From.transform, false, 0, 0f, 0, false);
        f.Play.Step();
        // The second request asks for five icons with sprite 1, the hint. Ten diamonds in the air
        // afterwards show that it neither replaced nor added to the first.
        f.Effect.SetUp(5, f.From.transform, false, 0, 0f, 1, false);
        f.Play.Seconds(0.5f);

        Assert.Equal(10, f.Flying.Count());
        Assert.DoesNotContain(f.Flying, i => i.GetComponent<Image>()!.sprite!.name == "hint");
    }

    [Fact]
    public void The_older_quick_path_launches_every_icon_within_three_tenths_of_a_second_even_while_paused()
    {
        using var f = new Flight();
        // With scaled time stopped, the icons can move only if the effect runs on unscaled time.
        f.Play.Engine.Time.timeScale = 0f;

        f.Effect.SetUp(6, f.From.transform, true, 0, 0f, 1, true);
        f.Play.Seconds(0.35f);

        // The effect is free again once the last icon has left, while all six are still in the
        // air.
        Assert.False(f.Effect.isActive);
        Assert.Equal(6, f.Flying.Count());
        f.Play.Host.StepUntil(() => !f.Flying.Any(), 300, "every icon home");
    }

    [Fact]
    public void A_delayed_flight_waits_in_real_time()
    {
        using var f = new Flight();

        f.Effect.SetUp(3, f.From.transform, false, 0, 1f, 0, false);
        // The waits bracket the one second delay: nothing flies at 0.9 s, and at least one icon
        // does at 1.1 s.
        f.Play.Seconds(0.9f);
        Assert.Empty(f.Flying);
        f.Play.Seconds(0.2f);
        Assert.NotEmpty(f.Flying);
    }
}
