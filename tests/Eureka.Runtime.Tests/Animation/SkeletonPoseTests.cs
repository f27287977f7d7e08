/*
 * Checks how animations on numbered tracks pose a skeleton, by comparing bone positions,
 * rotations, slots and fired events with values worked out by hand. xUnit builds a new instance
 * for every test case, so the skeleton, the state and the event list start fresh, while the
 * SkeletonData comes from the class fixture and is shared; a test must not change it. A test
 * usually sets or queues an animation, calls At to move time on and pose the skeleton, then reads
 * the result through World and Near or from the skeleton itself.
 */
using System.Numerics;
using Eureka.Runtime.Animation;

namespace Eureka.Runtime.Tests.Animation;

public sealed class SkeletonPoseTests : IClassFixture<SkeletonFixture>
{
    private readonly SkeletonData data;
    private readonly Skeleton skeleton;
    private readonly SkeletonAnimationState state;
    private readonly List<string> events = new();

    public SkeletonPoseTests(SkeletonFixture fixture)
    {
        data = fixture.Data;
        skeleton = new Skeleton(data);
        state = new SkeletonAnimationState(data);
        // An entry reads animation:event, then =value if the event has one, then @ and the track
        // time at the moment the handler runs. That is not the time of the key: a key passed in
        // the middle of a long step is stamped with the time the step reached.
        state.Event += (entry, e) => events.Add($"{entry.animation.name}:{e.name}{(e.value == null ? "" : "=" + e.value)}@{entry.trackTime:0.##}");
    }

    /// <summary>
    /// Time is relative, so two calls in one test add up. The order matters: Update moves the
    /// tracks on, Apply writes their pose into the bones' local values, and UpdateWorldTransform
    /// turns those into the world positions that World reads.
    /// </summary>
    private void At(float seconds, int steps = 1)
    {
        for (var i = 0; i < steps; i++) state.Update(seconds / steps);
        state.Apply(skeleton);
        skeleton.UpdateWorldTransform();
    }

    private Vector2 World(string bone) => skeleton.FindBone(bone).WorldPosition;

    private static void Near(Vector2 expected, Vector2 actual)
    {
        Assert.Equal(expected.X, actual.X, 3);
        Assert.Equal(expected.Y, actual.Y, 3);
    }

    /// <summary>
    /// No call to At here, so the Skeleton constructor must already leave the rest pose and its
    /// world positions worked out.
    /// </summary>
    [Fact]
    public void At_rest_each_bone_sits_under_its_parent_and_a_scaled_bone_scales_what_hangs_on_it()
    {
        Near(new Vector2(0, 1), World("body"));
        Near(new Vector2(2, 1), World("hand"));
        Near(new Vector2(0, 2), World("head"));
        var face = skeleton.AttachmentMatrix(skeleton.FindSlot("face")!);
        // The first matrix row is where the x axis ends up, so its length is the scale the slot
        // inherits, whatever its rotation.
        Assert.Equal(2f, new Vector2(face.M11, face.M12).Length(), 3);
    }

    /// <summary>
    /// The hand hangs 2 units from the body at (0, 1). Half a second gives 45 degrees, so it sits
    /// at (2 cos 45, 1 + 2 sin 45) = (1.4142, 2.4142); at 3 s the one-second turn still holds its
    /// 90 degrees.
    /// </summary>
    [Theory]
    [InlineData(0f, 2f, 1f)]
    [InlineData(0.5f, 1.4142f, 2.4142f)]
    [InlineData(1f, 0f, 3f)]
    [InlineData(3f, 0f, 3f)]
    public void Turning_the_body_swings_the_arm_and_hand_round_it_and_a_finished_animation_holds_its_end(float time, float handX, float handY)
    {
        state.SetAnimation(0, "turn", false);
        At(time);

        Near(new Vector2(handX, handY), World("hand"));
        Assert.Equal(90f * Math.Min(time, 1), skeleton.FindBone("body").WorldRotation, 2);
    }

    /// <summary>
    /// The poses at 0.25 and 0.75 lie equally far from the one at 0.5 but differ by 10 and 20
    /// degrees from its 40, so the stretches before and after that key follow different curves.
    /// </summary>
    [Theory]
    [InlineData(0.25f, 30f)]
    [InlineData(0.5f, 40f)]
    [InlineData(0.75f, 20f)]
    public void A_key_eases_the_way_to_the_next_key_only(float time, float rotation)
    {
        state.SetAnimation(0, "wave", false);
        At(time);

        Assert.Equal(rotation, skeleton.FindBone("arm").rotation, 2);
    }

    [Fact]
    public void A_looping_animation_starts_over_and_the_pose_depends_only_on_the_time_passed()
    {
        state.SetAnimation(0, "walk", true);
        // One step of 2.25 s against nine of 0.25 s: both end a quarter into the third lap, where
        // a walk of 2 units per lap stands at 0.5.
        At(2.25f, steps: 1);
        var oneStep = World("root");

        var other = new Skeleton(data);
        var s2 = new SkeletonAnimationState(data);
        s2.SetAnimation(0, "walk", true);
        for (var i = 0; i < 9; i++) s2.Update(0.25f);
        s2.Apply(other);
        other.UpdateWorldTransform();

        Near(new Vector2(0.5f, 0), oneStep);
        Near(oneStep, other.FindBone("root").WorldPosition);
    }

    [Fact]
    public void A_higher_track_wins_where_it_keys_and_leaves_the_rest_to_the_tracks_below()
    {
        state.SetAnimation(0, "turn", false);
        state.SetAnimation(1, "wave", false);
        At(0.5f);

        Assert.Equal(45f, skeleton.FindBone("body").rotation, 2);
        Assert.Equal(40f, skeleton.FindBone("arm").rotation, 2);

        // Track 0 has turned all the way by now; half of a fresh turn on track 1 lies over it.
        state.SetAnimation(1, "turn", false)!.alpha = 0.5f;
        // Track 0 has now played 1 s and gives 90 degrees, the fresh turn on track 1 gives 45, and
        // an alpha of 0.5 mixes them: 90 + (45 - 90) * 0.5 = 67.5.
        At(0.5f);
        Assert.Equal(67.5f, skeleton.FindBone("body").rotation, 2);
    }

    /// <summary>
    /// The turn lasts 1 s, so the queued walk begins at 1 + delay on the track's clock, even though
    /// it was queued at 0.2. With a delay of 0.3 and a look at 1.5 it has walked 0.2 s, which is
    /// 0.4 units. The row that looks at 1.4 comes before its start at 1.5, so its walked value is
    /// not compared.
    /// </summary>
    [Theory]
    [InlineData(false, 0f, 1.05f, 0.05f)]
    [InlineData(false, 0.5f, 1.4f, 0.9f)]
    [InlineData(true, 0f, 1.2f, 0.2f)]
    [InlineData(true, 0.3f, 1.5f, 0.2f)]
    public void A_queued_animation_starts_its_delay_after_the_lap_that_is_running_ends(bool loop, float delay, float at, float walked)
    {
        state.SetAnimation(0, "turn", loop);
        At(0.2f);
        state.AddAnimation(0, "walk", true, delay);

        At(at - 0.2f);

        var startsAt = 1f + delay;
        Assert.Equal(at >= startsAt ? "walk" : "turn", state.GetCurrent(0)!.animation.name);
        if (at >= startsAt) Assert.Equal(walked * 2, World("root").X, 3);
    }

    [Fact]
    public void Queued_on_an_empty_track_an_animation_waits_its_delay_with_the_rest_pose_showing()
    {
        state.AddAnimation(0, "walk", false, 0.5f);
        At(0.4f);
        Near(new Vector2(0, 0), World("root"));

        // 0.75 s have passed in all; less the delay of 0.5 that leaves 0.25 s of walking, or 0.5
        // units.
        At(0.35f);
        Near(new Vector2(0.5f, 0), World("root"));
    }

    [Fact]
    public void Events_fire_once_per_lap_even_in_one_long_step_and_carry_their_value()
    {
        state.SetAnimation(0, "walk", true);
        At(0.4f);
        // This step runs from 0.4 to 2.1 and passes four keys: the right step of lap one, both
        // steps of lap two and the first step of lap three. All four carry 2.1, the time at the
        // end of the step.
        At(1.7f);

        Assert.Equal(["walk:step@0.4", "walk:step=right@2.1", "walk:step@2.1", "walk:step=right@2.1", "walk:step@2.1"], events);
    }

    [Fact]
    public void A_queued_animation_fires_its_events_from_its_own_start()
    {
        state.SetAnimation(0, "turn", false);
        state.AddAnimation(0, "walk", false, 0);
        At(1.6f);

        Assert.Equal(["walk:step@0", "walk:step=right@0.6"], events);
    }

    /// <summary>
    /// The two scales multiply: 2 * 0.5 * 0.5 s moves the turn by 0.5, and a state scale of 0
    /// freezes it.
    /// </summary>
    [Theory]
    [InlineData(1f, 1f, 0.5f, 0.5f)]
    [InlineData(0f, 1f, 0.5f, 0f)]
    [InlineData(2f, 1f, 0.25f, 0.5f)]
    [InlineData(2f, 0.5f, 0.5f, 0.5f)]
    public void The_state_and_the_entry_each_scale_the_time(float stateScale, float entryScale, float seconds, float turned)
    {
        state.timeScale = stateScale;
        state.SetAnimation(0, "turn", false)!.timeScale = entryScale;
        At(seconds);

        Assert.Equal(90f * turned, skeleton.FindBone("body").rotation, 2);
    }

    [Fact]
    public void Attachment_swaps_colours_and_draw_order_follow_their_keys_and_go_back_to_rest()
    {
        state.SetAnimation(0, "glad", false);
        var face = skeleton.FindSlot("face")!;
        var arm = skeleton.FindSlot("arm")!;

        At(0.1f);
        Assert.Equal("calm", face.attachmentName);
        Assert.Equal([0, 1, 2], skeleton.drawOrder);

        // The calls add up, so the three looks fall at 0.1, 0.6 and 1.0 s.
        At(0.5f);
        Assert.Equal("glad", face.attachmentName);
        Assert.Equal(90f, face.attachment!.rotation);
        Assert.Equal([2, 1, 0], skeleton.drawOrder);
        Assert.Equal(0.4f, arm.color.r, 2);
        Assert.Equal(0.6f, arm.color.g, 2);
        Assert.Equal(0.8f, arm.color.a, 2);

        At(0.4f);
        Assert.Null(face.attachment);
        Assert.Equal([0, 1, 2], skeleton.drawOrder);
    }

    [Fact]
    public void A_skin_replaces_the_attachments_it_has_and_the_default_skin_gives_the_rest()
    {
        var face = skeleton.FindSlot("face")!;
        Assert.EndsWith("p.svg", face.attachment!.sprite.picturePath);

        Assert.True(skeleton.SetSkin("party"));
        Assert.EndsWith("q.svg", face.attachment!.sprite.picturePath);
        Assert.EndsWith("p.svg", skeleton.FindSlot("body")!.attachment!.sprite.picturePath);
        // An unknown skin returns false and leaves the current one in place, rather than clearing
        // it or falling back to the default.
        Assert.False(skeleton.SetSkin("nope"));
        Assert.Equal("party", skeleton.skin.name);
    }

    /// <summary>
    /// An unknown name gives null from both calls, and nothing is replaced or queued: the turn
    /// plays on with no next entry.
    /// </summary>
    [Fact]
    public void An_unknown_animation_leaves_the_track_playing_what_it_had()
    {
        state.SetAnimation(0, "turn", false);
        Assert.Null(state.SetAnimation(0, "fly", true));
        Assert.Null(state.AddAnimation(0, "fly", true, 0));
        At(1);

        Assert.Equal("turn", state.GetCurrent(0)!.animation.name);
        Assert.Null(state.GetCurrent(0)!.next);
    }

    [Theory]
    [InlineData(-1)]
    [InlineData(16)]
    [InlineData(int.MaxValue)]
    public void A_track_number_out_of_range_is_refused_and_the_other_tracks_play_on(int track)
    {
        state.SetAnimation(0, "turn", false);

        Assert.Null(state.SetAnimation(track, "walk", true));
        Assert.Null(state.AddAnimation(track, "walk", true, 0));
        At(0.5f);

        Assert.Equal(45f, skeleton.FindBone("body").rotation, 2);
    }

    [Fact]
    public void An_enormous_speed_caps_the_events_of_one_update_and_the_loop_keeps_its_precision()
    {
        state.SetAnimation(0, "walk", true)!.timeScale = 1e12f;
        At(1);
        // The walk has two events per lap. MaxLapsPerUpdate bounds the laps whose events are fired
        // in one update, and the extra 2 leaves room for the part laps at either end.
        Assert.InRange(events.Count, 1, 2 * (SkeletonAnimationState.MaxLapsPerUpdate + 2));

        // A day of frames at 10 per second, then half a lap: as precise as in the first minute.
        var slow = new SkeletonAnimationState(data);
        slow.SetAnimation(0, "walk", true);
        // The steps add up to 86,400 s. A plain float total of that size moves in steps of 1/128 s
        // and would add 0.1 as about 0.1016, so the loop would drift far from the half lap, where
        // the root stands at 1.
        for (var i = 0; i < 864_000; i++) slow.Update(0.1f);
        slow.Update(0.5f);
        slow.Apply(skeleton);
        skeleton.UpdateWorldTransform();
        Assert.Equal(1f, World("root").X, 1);
    }
}
