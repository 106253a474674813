/*
 * Exercises Singleton<T> for plain classes: creation on first use, replacement after Destroy, and
 * a clean start with each new host. Two private nested classes act as the held types, and one
 * counts how often it is constructed.
 */
using Orvane.Common;
using PinRoll.Engine.Core;
using PinRoll.Engine.Hosting;

namespace PinRoll.Game.Tests.services;

public sealed class SingletonTests : IDisposable
{
    private readonly HeadlessHost _host = new ServiceHost().Host;

    public void Dispose() => _host.Dispose();

    [Fact]
    public void Instance_is_made_once_through_a_non_public_constructor()
    {
        // The count is compared with a baseline, so the check does not depend on it starting at
        // zero. Create after Instance must add nothing: one object in total.
        var before = Registry.Made;

        var first = Singleton<Registry>.Instance;
        Singleton<Registry>.Create();

        Assert.Same(first, Singleton<Registry>.Instance);
        Assert.Equal(before + 1, Registry.Made);
    }

    [Fact]
    public void Destroy_then_Instance_yields_a_new_object()
    {
        var first = Singleton<Registry>.Instance;

        Singleton<Registry>.Destroy();
        var second = Singleton<Registry>.Instance;

        Assert.NotSame(first, second);
        Assert.Same(second, Singleton<Registry>.Instance);
    }

    [Fact]
    public void Each_type_has_its_own_instance_and_a_new_host_starts_without_them()
    {
        var registry = Singleton<Registry>.Instance;
        var other = Singleton<OtherRegistry>.Instance;
        // Instances are static, so without a reset tied to the host they would leak from one game
        // run into the next.
        _host.Dispose();

        using var next = new ServiceHost().Host;

        Assert.NotSame(registry, Singleton<Registry>.Instance);
        Assert.NotSame(other, Singleton<OtherRegistry>.Instance);
    }

    private sealed class Registry
    {
        private static readonly ClassWide<int> MadeSlot = new();

        public static int Made { get => MadeSlot.Value; set => MadeSlot.Value = value; }

        /// <summary>
        /// Being private, this constructor is out of reach of a plain new T(), so the singleton has
        /// to find it another way.
        /// </summary>
        private Registry() => Made++;
    }

    private sealed class OtherRegistry
    {
        private OtherRegistry()
        {
        }
    }
}
