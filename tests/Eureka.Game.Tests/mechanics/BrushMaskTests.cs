/*
 * Tests the mask a player paints with a finger to uncover a hidden picture. Scene builds a
 * picture, a DrawMask that follows the pointer and a TextureCustom that holds the painted texels,
 * and steps once so they set themselves up. The tests then either stamp the texture directly or
 * press, move and release the pointer, and read the texels back through Opaque and OpaqueCount.
 * The picture is 300 × 200 texels at 100 to the world unit, so with it centred on the origin,
 * world point (x, y) falls on texel (100x + 150, 100y + 100).
 */
using System.Numerics;
using Eureka.Game.Mechanics.Draw;
using Eureka.Runtime;
using Eureka.Runtime.Physics;
using Eureka.Runtime.Rendering;

namespace Eureka.Game.Tests.Mechanics;

public class BrushMaskTests
{
    /// <summary>A brush mask over a 300 × 200 texel picture (3 × 2 world units) centred on <paramref name="at"/>.</summary>
    private static (Play play, DrawMask mask, TextureCustom store) Scene(Vector2 at, int brush = 40)
    {
        var play = new Play();
        var picture = play.Add<SpriteRenderer>("picture");
        picture.sprite = Sprite.FromPicture("hidden.svg", 300, 200);
        picture.transform.position = new Vector3(at, 0);
        var o = play.Make("mask");
        o.AddComponent<SpriteMask>();
        o.AddComponent<BoxCollider2D>().isTrigger = true;
        var store = o.AddComponent<TextureCustom>();
        store.d = brush;
        var mask = o.AddComponent<DrawMask>();
        mask.TARGET = picture;
        // The brush size and the target must be set before this step, because the mask takes its
        // size, place and texture from them as it starts.
        play.Step();
        return (play, mask, store);
    }

    [Fact]
    public void A_mask_set_up_again_or_destroyed_releases_the_texture_it_made()
    {
        var (play, mask, store) = Scene(Vector2.Zero);
        // A using declaration cannot take a tuple apart, so the scene's Play is bound a second
        // time to have it disposed at the end of the test.
        using var _ = play;
        var first = store.GetTextTure()!;

        // Setting up again makes a new texture. The old one must be released and the sprite moved
        // to the new one, or each set-up would leave a texture behind.
        mask.SetUp();
        var second = store.GetTextTure()!;
        Assert.True(first.isReleased);
        Assert.False(second.isReleased);
        Assert.Same(second, mask.mask!.sprite!.texture);

        SceneObject.Destroy(mask.gameObject);
        // Gives the destruction a step to run before the texture is checked.
        play.Step();
        Assert.True(second.isReleased);
    }

    private static bool Opaque(TextureCustom t, int x, int y) => t.GetTextTure()!.GetPixel(x, y).a > 0;

    /// <summary>
    /// Alpha sits in the top byte of a packed texel, so a non-zero value after the shift means the
    /// texel is at least partly opaque.
    /// </summary>
    private static int OpaqueCount(TextureCustom t) => t.GetTextTure()!.Texels.Count(c => c >> 24 != 0);

    [Fact]
    public void The_mask_takes_the_pictures_size_and_place_and_starts_empty()
    {
        var (play, mask, store) = Scene(new Vector2(1, -2));
        using var _ = play;

        Assert.Equal((300, 200), (store.GetTextTure()!.width, store.GetTextTure()!.height));
        Assert.Equal(new Vector2(1, -2), mask.transform.position.XY());
        Assert.Equal(new Vector2(3, 2), mask.box!.size);
        Assert.Same(store.GetTextTure(), mask.mask!.sprite!.texture);
        Assert.Equal(0, OpaqueCount(store));
    }

    /// <summary>Every texel within the brush's disc around the centre texel turns opaque, and nothing else: near a corner the disc is cut by the edges.</summary>
    [Theory]
    [InlineData(0f, 0f)]
    [InlineData(1f, 0f)]
    [InlineData(0f, 1f)]
    [InlineData(1f, 1f)]
    [InlineData(0.5f, 0.5f)]
    [InlineData(0.02f, 0.97f)]
    public void A_stamp_paints_the_brush_disc_clipped_to_the_mask(float u, float v)
    {
        var (play, _, store) = Scene(Vector2.Zero, brush: 21);
        using var __ = play;
        store.UpdateTexture(u, v);

        // The fractions are spread over 0 to 299 and 0 to 199, so 1 lands on the last texel and
        // not past it. The pair (0.02, 0.97) gives (5, 193), where the left and top edges both cut
        // the disc.
        int px = (int)(299 * u), py = (int)(199 * v);
        var expected = 0;
        for (var y = 0; y < 200; y++)
            for (var x = 0; x < 300; x++)
            {
                // A brush 21 texels wide has one centre texel and a radius of 10, and texels
                // exactly 10 away are painted too.
                var inside = (x - px) * (x - px) + (y - py) * (y - py) <= 10 * 10;
                if (inside) expected++;
                Assert.True(inside == Opaque(store, x, y), $"texel ({x}, {y}) after a stamp at ({px}, {py})");
            }
        Assert.Equal(expected, OpaqueCount(store));
    }

    [Fact]
    public void A_brush_picture_lands_texel_for_texel_around_the_centre()
    {
        var (play, _, store) = Scene(Vector2.Zero);
        using var _p = play;
        // An L of three texels in a 4 × 3 brush: (0,0), (1,0) and (0,2).
        var brush = new Texture(4, 3);
        brush.SetPixel(0, 0, Color32.white);
        brush.SetPixel(1, 0, Color32.white);
        brush.SetPixel(0, 2, Color32.white);
        store.earse = Sprite.Create(brush);
        // Sets the texture up again so that the new brush picture replaces the round brush made in
        // the first step.
        store.SetUpTexture(store.GetComponent<DrawMask>()!.TARGET);

        store.UpdateTexture(0.5f, 0.5f);

        // The stamp's corner is the centre less half the brush in whole numbers: 149 - 4 / 2 = 147
        // and 99 - 3 / 2 = 98. Brush texel (0, 2) therefore lands on (147, 100).
        int px = 149, py = 99;
        Assert.Equal(3, OpaqueCount(store));
        Assert.True(Opaque(store, px - 2, py - 1));
        Assert.True(Opaque(store, px - 1, py - 1));
        Assert.True(Opaque(store, px - 2, py + 1));
    }

    [Fact]
    public void Drawing_reveals_under_the_finger_a_still_finger_stamps_once_and_lifting_clears_it_all()
    {
        var (play, mask, store) = Scene(Vector2.Zero);
        using var _ = play;
        var pointer = play.Host.Pointer;

        pointer.Press(new Vector2(-1, 0.5f));
        play.Step(10);
        // Ten steps with a still finger leave one stamp, so a stamp follows a change of place and
        // not each frame.
        Assert.Equal(1, mask.stamps);
        // World (-1, 0.5) is texel (50, 150), and the second place, (1, -0.5), is (250, 50).
        Assert.True(Opaque(store, 50, 150));
        Assert.False(Opaque(store, 250, 50));

        pointer.MoveTo(new Vector2(1, -0.5f));
        play.Step(3);
        Assert.Equal(2, mask.stamps);
        Assert.True(Opaque(store, 50, 150));
        Assert.True(Opaque(store, 250, 50));

        pointer.Release();
        play.Step(2);
        Assert.Equal(0, OpaqueCount(store));
        Assert.False(mask.isClicked);

        // Moving over the picture without a press draws nothing.
        pointer.MoveTo(new Vector2(0, 0));
        play.Step(3);
        Assert.Equal(0, OpaqueCount(store));
    }

    [Fact]
    public void A_thing_hidden_under_the_mask_with_its_own_collider_is_revealed_by_a_finger_held_on_it()
    {
        var (play, _, store) = Scene(Vector2.Zero);
        using var _p = play;
        // Drawn and hit above the mask's box, as a hidden object the player must find and carry is.
        var hidden = play.Add<SpriteRenderer>("hidden thing");
        hidden.sortingOrder = 19;
        hidden.sprite = Sprite.FromPicture("thing.svg", 60, 60);
        hidden.gameObject.AddComponent<BoxCollider2D>().size = new Vector2(0.6f, 0.6f);
        hidden.transform.position = new Vector3(1, 0.5f, 0);
        play.Step();

        play.Host.Pointer.Press(new Vector2(1, 0.5f));
        play.Step(3);

        // The press at (1, 0.5) must reach the mask even though the thing's own collider lies
        // there and is drawn above it.
        Assert.True(Opaque(store, 250, 150));
    }

    [Fact]
    public void A_press_begun_on_the_handle_opens_the_whole_mask_until_it_lifts_and_one_slid_onto_it_does_not()
    {
        var (play, mask, store) = Scene(Vector2.Zero);
        using var _ = play;
        var strip = play.Make("strip");
        // The picture ends at y = -1 and the handle covers -1.8 to -1.2, so a press on one is
        // never a press on the other.
        strip.transform.position = new Vector3(0, -1.5f, 0);
        var handle = strip.AddComponent<BoxCollider2D>();
        handle.size = new Vector2(3, 0.6f);
        handle.isTrigger = true;
        mask.handle = handle;
        play.Step();
        var pointer = play.Host.Pointer;

        pointer.Press(new Vector2(0.5f, -1.5f));
        play.Step(3);
        Assert.Equal(300 * 200, OpaqueCount(store));
        // Sliding off the handle over the picture keeps it all open.
        pointer.MoveTo(new Vector2(1, 0.5f));
        play.Step(3);
        Assert.Equal(300 * 200, OpaqueCount(store));
        pointer.Release();
        play.Step(2);
        Assert.Equal(0, OpaqueCount(store));

        // A stroke begun on the picture that wanders onto the handle stays a brush stroke.
        pointer.Press(new Vector2(-1, 0.5f));
        play.Step(3);
        pointer.MoveTo(new Vector2(0.5f, -1.5f));
        play.Step(3);
        // A disc 40 texels wide covers about 1,250 texels, so a few stamps stay far below a
        // quarter of the mask, while an opened mask would show all 60,000.
        Assert.InRange(OpaqueCount(store), 1, 300 * 200 / 4);
        pointer.Release();
        play.Step(2);

        // A switched-off handle opens nothing.
        strip.SetActive(false);
        pointer.Press(new Vector2(0.5f, -1.5f));
        play.Step(3);
        Assert.Equal(0, OpaqueCount(store));
    }

    [Fact]
    public void A_finger_held_outside_the_mask_draws_nothing_there()
    {
        var (play, mask, store) = Scene(Vector2.Zero);
        using var _ = play;
        play.Host.Pointer.Press(new Vector2(3, 3));
        play.Step(3);
        // The press itself is noticed, so the missing stamps come from the finger's place outside
        // the box and not from a lost press.
        Assert.True(mask.isClicked);
        Assert.Equal(0, mask.stamps);
        Assert.Equal(0, OpaqueCount(store));
    }

    [Fact]
    public void Without_a_target_picture_the_mask_stays_off_and_says_why()
    {
        using var play = new Play();
        var o = play.Make("mask");
        o.AddComponent<SpriteMask>();
        o.AddComponent<BoxCollider2D>();
        o.AddComponent<TextureCustom>();
        var mask = o.AddComponent<DrawMask>();
        // The target exists but has no sprite, which leaves no size to build the texture from.
        mask.TARGET = play.Add<SpriteRenderer>("empty");
        play.Step();
        // Pressing in the middle also shows that a mask left without a texture can take pointer
        // input without throwing.
        play.Host.Pointer.Press(Vector2.Zero);
        play.Step(3);

        Assert.Null(mask.mask!.sprite);
        Assert.Contains(play.Host.Logs.Messages, m => m.Contains("no picture to size the mask by"));
    }
}
