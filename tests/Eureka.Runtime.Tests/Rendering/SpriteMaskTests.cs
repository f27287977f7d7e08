/*
 * Checks which sprites a SpriteMask covers, with and without a custom range. Layer name and order
 * are folded into one sort value by Renderer.SortValue, and Covers compares that value with the
 * mask's back and front bounds.
 */
using Eureka.Runtime;
using Eureka.Runtime.Hosting;
using Eureka.Runtime.Rendering;

namespace Eureka.Runtime.Tests.Rendering;

public class SpriteMaskTests
{
    [Theory]
    [InlineData(false, "Background", -5, true)]   // no range: every masked sprite
    [InlineData(true, "Default", 0, false)]       // the back bound itself is outside the range
    [InlineData(true, "Default", 1, true)]
    [InlineData(true, "Default", 10, true)]       // the front bound is inside
    [InlineData(true, "Default", 11, false)]
    [InlineData(true, "Foreground", 0, false)]
    [InlineData(true, "Background", 100, false)]
    public void A_custom_range_limits_a_mask_to_the_sprites_after_its_back_and_up_to_its_front(bool ranged, string layer, int order, bool covered)
    {
        using var host = new HeadlessHost();
        var mask = new SceneObject("mask").AddComponent<SpriteMask>();
        mask.isCustomRangeActive = ranged;
        mask.backSortingLayerName = "Default";
        mask.backSortingOrder = 0;
        mask.frontSortingLayerName = "Default";
        mask.frontSortingOrder = 10;
        // The layer weighs more than the order: Foreground 0 is past the front bound of Default
        // 10, and Background 100 is still behind the back bound of Default 0.
        Assert.Equal(covered, mask.Covers(Renderer.SortValue(layer, order)));
    }
}
