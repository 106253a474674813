using Orvane.Common;
using PinRoll.Engine.Core;
using PinRoll.Engine.Hosting;

namespace PinRoll.Game.Tests.services;

public sealed class UtilsTests : IDisposable
{
    private readonly HeadlessHost _host = new ServiceHost().Host;

    public void Dispose() => _host.Dispose();

    [Fact]
    public void GetOrAddComponent_adds_only_when_missing_for_an_object_and_for_its_node()
    {
        var node = new Node("holder");

        var added = node.GetOrAddComponent<Counter>();
        var again = Utils.GetOrAddComponent<Counter>(node.Transform);

        Assert.Same(added, again);
        Assert.Single(node.GetComponents<Counter>());
    }

    [Theory]
    [InlineData(true, true, 0)]
    [InlineData(true, false, 1)]
    [InlineData(false, false, 0)]
    [InlineData(false, true, 1)]
    public void SetSelfActive_sets_the_own_flag(bool initially, bool requested, int expectedChanges)
    {
        var node = new Node("holder");
        node.SetActive(initially);
        var counter = node.AddComponent<Counter>();
        if (!initially)
        {
            node.SetActive(true);
            node.SetActive(false);
        }
        counter.Changes = 0;

        node.SetSelfActive(requested);

        Assert.Equal(requested, node.ActiveSelf);
        Assert.Equal(expectedChanges, counter.Changes);
    }

    private sealed class Counter : ScriptedComponent
    {
        public int Changes;

        protected override void OnActivated() => Changes++;

        protected override void OnDeactivated() => Changes++;
    }
}
