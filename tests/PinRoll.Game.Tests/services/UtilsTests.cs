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
        var gameObject = new GameObject("holder");

        var added = gameObject.GetOrAddComponent<Counter>();
        var again = Utils.GetOrAddComponent<Counter>(gameObject.Transform);

        Assert.Same(added, again);
        Assert.Single(gameObject.GetComponents<Counter>());
    }

    [Theory]
    [InlineData(true, true, 0)]
    [InlineData(true, false, 1)]
    [InlineData(false, false, 0)]
    [InlineData(false, true, 1)]
    public void SetSelfActive_sets_the_own_flag(bool initially, bool requested, int expectedChanges)
    {
        var gameObject = new GameObject("holder");
        gameObject.SetActive(initially);
        var counter = gameObject.AddComponent<Counter>();
        if (!initially)
        {
            gameObject.SetActive(true);
            gameObject.SetActive(false);
        }
        counter.Changes = 0;

        gameObject.SetSelfActive(requested);

        Assert.Equal(requested, gameObject.ActiveSelf);
        Assert.Equal(expectedChanges, counter.Changes);
    }

    private sealed class Counter : MonoBehaviour
    {
        public int Changes;

        protected override void OnEnable() => Changes++;

        protected override void OnDisable() => Changes++;
    }
}
