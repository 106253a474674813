/*
 * Pins how layer names map to numbers and back, how masks are combined and queried, and how a
 * layer spreads over an object tree; only that last test builds objects, so it creates a
 * HeadlessHost first.
 */
using PinRoll.Engine.Core;
using PinRoll.Engine.Hosting;

namespace PinRoll.Engine.Tests.Animation;

public sealed class LayerMaskTests
{
    [Theory]
    [InlineData("Default", 0)]
    [InlineData("UI", 5)]
    [InlineData("ForwardUI", 8)]
    [InlineData("OutUI", 9)]
    [InlineData("forwardui", -1)]
    [InlineData("", -1)]
    [InlineData("Nowhere", -1)]
    public void Layers_are_found_by_name_and_name_by_number(string name, int layer)
    {
        Assert.Equal(layer, LayerMask.NameToLayer(name));
        // A result of -1 means there is no such layer, so only found ones are looked up in
        // reverse; "forwardui" gives -1 because case counts.
        if (layer >= 0)
        {
            Assert.Equal(name, LayerMask.LayerToName(layer));
        }
    }

    [Fact]
    public void A_mask_holds_the_named_layers_only()
    {
        var mask = LayerMask.GetMask("ForwardUI", "Nowhere", "UI");

        Assert.True(mask.Contains(8));
        Assert.True(mask.Contains(5));
        Assert.False(mask.Contains(9));
        // A plain int shift would wrap here, since 1 << 40 equals 1 << 8 and layer 8 is in the
        // mask; an out-of-range number must still answer false.
        Assert.False(mask.Contains(40));
        Assert.False(LayerMask.Everything.Without(9).Contains(9));
        Assert.True(LayerMask.Nothing.With(9).Contains(9));
        Assert.Equal("", LayerMask.LayerToName(32));
    }

    [Fact]
    public void Setting_a_layer_recursively_reaches_inactive_descendants()
    {
        using var host = new HeadlessHost();
        var root = new GameObject("Root");
        var child = GameObject.CreateChild("Child", root.Transform);
        var grandchild = GameObject.CreateChild("Grandchild", child.Transform);
        child.SetActive(false);

        root.SetLayerRecursively(LayerMask.NameToLayer("OutUI"));

        Assert.All(new[] { root, child, grandchild }, o => Assert.Equal(9, o.Layer));
    }
}
