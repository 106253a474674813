using PinRoll.Engine.Core;
using PinRoll.Engine.Hosting;

namespace PinRoll.Engine.Tests.Animation;

/// <summary>
/// Pins the layer table, the mask operations and the recursive layer change for LayerSet and Node;
/// the name and mask tests run without a host, while the tree test creates one before its nodes.
/// </summary>
public sealed class LayerSetTests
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
        Assert.Equal(layer, LayerSet.NameToLayer(name));
        if (layer >= 0)
        {
            // The reverse lookup runs only for real numbers, because several unknown names share
            // -1 and could not be told apart.
            Assert.Equal(name, LayerSet.LayerToName(layer));
        }
    }

    [Fact]
    public void A_mask_holds_the_named_layers_only()
    {
        var mask = LayerSet.GetMask("ForwardUI", "Nowhere", "UI");

        Assert.True(mask.Contains(8));
        Assert.True(mask.Contains(5));
        Assert.False(mask.Contains(9));
        // Layer 40 must not alias layer 8, which is in this mask and is what a 32-bit shift by 40
        // would hit.
        Assert.False(mask.Contains(40));
        Assert.False(LayerSet.Everything.Without(9).Contains(9));
        Assert.True(LayerSet.Nothing.With(9).Contains(9));
        Assert.Equal("", LayerSet.LayerToName(32));
    }

    [Fact]
    public void Setting_a_layer_recursively_reaches_inactive_descendants()
    {
        using var host = new HeadlessHost();
        var root = new Node("Root");
        var child = Node.CreateChild("Child", root.Transform);
        var grandchild = Node.CreateChild("Grandchild", child.Transform);
        // This also makes the grandchild inactive in the hierarchy, so the call below has to walk
        // past an inactive node to reach it.
        child.SetActive(false);

        root.SetLayerRecursively(LayerSet.NameToLayer("OutUI"));

        Assert.All(new[] { root, child, grandchild }, o => Assert.Equal(9, o.Layer));
    }
}
