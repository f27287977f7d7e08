/*
 * Checks how a Texture tracks the area to upload. Writes gather in one rectangle, Apply publishes
 * it and raises the version, and TakeDirty hands it over once and leaves it empty.
 */
using Eureka.Runtime.Rendering;

namespace Eureka.Runtime.Tests.Rendering;

public class TextureTests
{
    [Fact]
    public void Writes_publish_one_dirty_rectangle_that_the_upload_takes()
    {
        var t = new Texture(64, 32);
        Assert.Equal(new RectInt(0, 0, 64, 32), t.TakeDirty()); // a new texture uploads whole
        var v = t.version;

        t.SetPixel(3, 4, Color32.white);
        t.SetPixel(10, 20, Color32.white);
        Assert.True(t.TakeDirty().IsEmpty); // not applied yet: nothing to upload

        t.Apply();
        Assert.Equal(v + 1, t.version);
        // The smallest rectangle around both pixels, ends included: 10 - 3 + 1 = 8 wide and 20 - 4
        // + 1 = 17 high.
        Assert.Equal(new RectInt(3, 4, 8, 17), t.TakeDirty());
        Assert.True(t.TakeDirty().IsEmpty);
    }

    [Fact]
    public void Apply_without_writes_changes_nothing_and_writes_off_the_texture_are_dropped()
    {
        var t = new Texture(8, 8);
        t.TakeDirty();
        var v = t.version;
        t.SetPixel(-1, 2, Color32.white);
        // Columns run from 0 to 7, so 8 is the first one outside.
        t.SetPixel(8, 0, Color32.white);
        t.Apply();
        Assert.Equal(v, t.version);
        Assert.True(t.TakeDirty().IsEmpty);
    }

    [Fact]
    public void Direct_writes_are_clamped_to_the_texture()
    {
        var t = new Texture(16, 16);
        t.TakeDirty();
        t.Texels[0] = Color32.white.Packed;
        // Columns -4 to 25 are cut to 0 to 15, and rows 10 to 39 to 10 to 15, which leaves 16 × 6.
        t.MarkDirty(new RectInt(-4, 10, 30, 30));
        t.Apply();
        Assert.Equal(new RectInt(0, 10, 16, 6), t.TakeDirty());
        Assert.Equal(Color32.white, t.GetPixel(0, 0));
    }
}
