/*
 * Counts enable and disable calls on a parent and its child while the parent is switched off and
 * on, without running a frame.
 */
using PinRoll.Engine.Core;
using PinRoll.Engine.Hosting;

namespace PinRoll.Engine.Tests.Core;

public class DeactivationTests
{
    [Fact]
    public void Deactivating_an_object_disables_its_own_behaviours_and_those_below_it()
    {
        using var host = new HeadlessHost();
        var parent = new GameObject("parent");
        var own = parent.AddComponent<Counter>();
        var child = GameObject.CreateChild("child", parent.Transform).AddComponent<Counter>();

        parent.SetActive(false);
        parent.SetActive(true);

        // OnEnable counts twice, once from AddComponent and once from reactivation; the single
        // OnDisable comes from the switch-off between them.
        Assert.Equal((1, 2), (own.Disabled, own.Enabled));
        Assert.Equal((1, 2), (child.Disabled, child.Enabled));
    }

    private sealed class Counter : MonoBehaviour
    {
        public int Enabled;
        public int Disabled;

        protected internal override void OnEnable() => Enabled++;

        protected internal override void OnDisable() => Disabled++;
    }
}
