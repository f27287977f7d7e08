/*
 * Checks playback of skeleton animations, mostly through a SkeletonAnimation component loaded from
 * a content file into a headless host. The constructor writes the files, starts the host with
 * frames of 0.1 s and loads the figure, so each test begins with walk at time 0. Tests then step
 * the host and compare the root bone's X, which walk moves 2 units a second. The blend test leaves
 * the host out and drives the animation state by hand.
 */
using System.Numerics;
using Eureka.Runtime.Animation;
using Eureka.Runtime.Hosting;
using Eureka.Runtime.Tweens;

namespace Eureka.Runtime.Tests.Animation;

public sealed class SkeletonAnimationTests : IDisposable
{
    private const string Placed = """
        position: [5, 0]
        components:
          - SkeletonAnimation:
              skeletonData: skeletons/figure.yaml
              animationName: walk
              sortingOrder: 3
        """;

    /// <summary>
    /// Each animation holds the root at one fixed X, -1 or 1, so the X of a blend tells directly
    /// how far it has got.
    /// </summary>
    private const string Blended = """
        mix: 0.5
        bones:
          - { name: root }
        animations:
          left: { bones: { root: { translate: [{ time: 0, value: [-1, 0] }] } } }
          right: { bones: { root: { translate: [{ time: 0, value: [1, 0] }] } } }
        """;

    private readonly SkeletonFixture fixture = new();
    private readonly HeadlessHost host;
    private readonly SkeletonAnimation figure;

    public SkeletonAnimationTests()
    {
        // The files must exist before the host loads from the folder. The bad skeleton names a
        // parent that is not there, for the test of unreadable files.
        fixture.Write("figure.yaml", Placed).Write("skeletons/blend.yaml", Blended)
            .Write("broken.yaml", "components:\n  - SkeletonAnimation: { skeletonData: skeletons/bad.yaml, animationName: walk }\n")
            .Write("skeletons/bad.yaml", "bones: [{ name: a, parent: b }]\n");
        host = new HeadlessHost(new HeadlessOptions { ContentRoot = fixture.Root, FrameTime = 0.1f });
        figure = host.Load("figure.yaml").GetComponent<SkeletonAnimation>()!;
    }

    public void Dispose()
    {
        // The host goes first because it works on the fixture's folder.
        host.Dispose();
        fixture.Dispose();
    }

    /// <summary>
    /// Measured in the skeleton's own space: it starts at 0 although the object stands at X 5.
    /// </summary>
    private float RootX => figure.skeleton!.FindBone("root").WorldPosition.X;

    [Fact]
    public void The_initial_animation_plays_from_the_first_frame_on_the_frame_time()
    {
        Assert.Equal(0f, RootX, 3);

        host.Step(3);

        Assert.Equal(0.6f, RootX, 3);
        Assert.Equal("walk", figure.state!.GetCurrent(0)!.animation.name);
    }

    /// <summary>
    /// Expected X is 2 units a second x 0.3 s x speed x game scale, for example 2 x 0.3 x 2 = 1.2.
    /// With unscaled time the game scale drops out, which gives 0.6 even at scale 0.
    /// </summary>
    [Theory]
    [InlineData(2f, 1f, false, 1.2f)]
    [InlineData(0.5f, 1f, false, 0.3f)]
    [InlineData(1f, 0f, false, 0f)]
    [InlineData(1f, 0f, true, 0.6f)]
    public void The_skeleton_speed_multiplies_the_state_speed_and_real_time_keeps_it_going_through_a_pause(float speed, float gameScale, bool unscaled, float x)
    {
        figure.timeScale = speed;
        figure.unscaledTime = unscaled;
        host.Engine.Time.timeScale = gameScale;

        host.Step(3);

        Assert.Equal(x, RootX, 3);
    }

    [Fact]
    public void Starting_again_from_scratch_drops_the_tracks_and_the_queue_but_keeps_listening()
    {
        var heard = 0;
        figure.state!.Event += (_, e) => heard++;
        figure.state.SetAnimation(1, "turn", false);
        figure.state.AddAnimation(0, "grow", false, 0);
        host.Step(2);

        // Track 1 is gone afterwards and the body, which turn had begun to rotate, is back at 0.
        figure.Initialize(true);
        host.Step(6);

        Assert.Null(figure.state.GetCurrent(1));
        Assert.Equal("walk", figure.state.GetCurrent(0)!.animation.name);
        Assert.Equal(0f, figure.skeleton!.FindBone("body").rotation);
        // The 0.2 s before the restart reach only the step event at time 0. The 0.6 s after it
        // pass those at 0 and 0.5, so a count of two needs the listener to have survived.
        Assert.True(heard >= 2);
    }

    [Fact]
    public void The_tint_is_the_objects_colour_so_colour_and_alpha_tweens_reach_it()
    {
        ((IColored)figure).TweenAlpha(0f, 0.4f).SetEase(Ease.Linear);
        // Three frames are 0.3 s of a 0.4 s linear fade from 1, which leaves 1 - 0.75 = 0.25.
        host.Step(3);

        Assert.Equal(0.25f, figure.color.a, 2);
    }

    [Fact]
    public void A_new_animation_blends_in_over_the_old_one_for_the_skeletons_mix_time()
    {
        var data = SkeletonFile.Load(Path.Combine(fixture.Root, "skeletons", "blend.yaml"));
        var skeleton = new Skeleton(data);
        var state = new SkeletonAnimationState(data);
        state.SetAnimation(0, "left", true);
        state.Update(1);
        state.SetAnimation(0, "right", true);

        // Time adds up across calls, so the three checks below stand at 0, 0.25 and 0.5 s of the
        // 0.5 s mix. World positions are worked out last, from the pose that Apply has just set.
        float XAfter(float seconds)
        {
            state.Update(seconds);
            state.Apply(skeleton);
            skeleton.UpdateWorldTransform();
            return skeleton.bones[0].WorldPosition.X;
        }

        Assert.Equal(-1f, XAfter(0), 3);
        Assert.Equal(0f, XAfter(0.25f), 3);
        Assert.Equal(1f, XAfter(0.25f), 3);
        // Once the mix is over the old animation is let go.
        Assert.Null(state.GetCurrent(0)!.mixingFrom);
    }

    [Fact]
    public void A_skeleton_file_that_does_not_read_opens_as_an_empty_skeleton_and_says_why()
    {
        var broken = host.Load("broken.yaml").GetComponent<SkeletonAnimation>()!;
        host.Step(2);

        Assert.Single(broken.skeleton!.bones);
        Assert.Null(broken.state!.GetCurrent(0));
        Assert.True(host.Logs.Contains("parent 'b' is not a bone listed before 'a'"));
        Assert.True(host.Logs.Contains("has no animation 'walk'"));
    }

    [Fact]
    public void A_copy_gets_its_own_pose_from_the_same_data()
    {
        host.Step(2);
        // The copy starts walk from the beginning. One frame later it is at 0.2 while the figure,
        // with three frames behind it, is at 0.6.
        var copy = Component.Instantiate(figure.gameObject).GetComponent<SkeletonAnimation>()!;
        host.Step(1);

        Assert.Same(figure.skeletonData, copy.skeletonData);
        Assert.NotSame(figure.skeleton, copy.skeleton);
        Assert.Equal(0.6f, RootX, 3);
        Assert.Equal(0.2f, copy.skeleton!.FindBone("root").WorldPosition.X, 3);
        Assert.Equal(new Vector3(5, 0, 0), copy.transform.position);
    }
}
