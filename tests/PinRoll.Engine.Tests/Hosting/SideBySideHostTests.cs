/*
 * Checks that static entry points such as Node.Find, Log and Tweens act on the running host's
 * world and not on another's. A Side bundles a host with an object, a class-wide value and a tween
 * of its own, and its Check asks through those entry points whether anything of the other side
 * shows up. Two tests run sides in turns on one thread or on two threads at once; the others
 * follow RunningWorld across tasks and nested hosts.
 */
using System.Numerics;
using PinRoll.Engine.Core;
using PinRoll.Engine.Hosting;
using PinRoll.Engine.Logging;
using PinRoll.Engine.Tweening;

namespace PinRoll.Engine.Tests.Hosting;

/// <summary>Two hosts in one process, taking turns on one thread or running on two at once, each see only their own world.</summary>
public sealed class SideBySideHostTests
{
    /// <summary>
    /// One static field, yet each world reads its own value; a value shared by both would make
    /// Check find the other side's name.
    /// </summary>
    private static readonly ClassWide<string?> Owner = new();

    [Fact]
    public void Hosts_taking_turns_on_one_thread_keep_their_objects_values_tweens_and_log_lines()
    {
        using var a = new Side("a");
        using var b = new Side("b");

        for (var i = 0; i < 30; i++)
        {
            a.Host.Step();
            a.Check(frames: i + 1, other: b);
            b.Host.Step();
            // The second step makes b run twice as fast as a, so a counter or log mixed up between
            // them would give a wrong count. Check follows its own host's step because it expects
            // that host's world to be the running one.
            b.Host.Step();
            b.Check(frames: 2 * (i + 1), other: a);
        }
    }

    [Fact]
    public async Task Hosts_on_two_threads_at_once_keep_their_objects_values_tweens_and_log_lines()
    {
        const int frames = 300;
        using var start = new Barrier(2);
        var names = new[] { "left", "right" };
        var runs = names.Select((name, i) => Task.Factory.StartNew(() =>
        {
            using var side = new Side(name);
            // Both sides are fully built before either steps, so the two runs overlap.
            start.SignalAndWait();
            for (var frame = 1; frame <= frames; frame++)
            {
                side.Host.Step();
                if (frame % 25 == 0)
                {
                    side.Check(frame, otherName: names[1 - i]);
                }
            }
        }, TaskCreationOptions.LongRunning)).ToArray();

        await Task.WhenAll(runs);
    }

    [Fact]
    public async Task The_running_world_follows_its_flow_across_threads_and_no_other_flow_sees_it()
    {
        using var host = new HeadlessHost();
        var unflowed = new TaskCompletionSource<World?>();
        // This call does not carry the execution context along, so the work item finds no running
        // world. Task.Run below does carry it and finds the host's.
        ThreadPool.UnsafeQueueUserWorkItem(_ => unflowed.SetResult(RunningWorld.Find()), null);
        var flowed = await Task.Run(RunningWorld.Find);
        // The rest may go on on the thread of the work item that did not take this flow along.
        var outside = await unflowed.Task;
        // Read here and again after the Yield, since either await may resume on a different
        // thread.
        var afterThat = RunningWorld.Find();
        await Task.Yield();

        Assert.Null(outside);
        Assert.Same(host.World, flowed);
        Assert.Same(host.World, afterThat);
        Assert.Same(host.World, RunningWorld.Find());
    }

    [Fact]
    public void Disposing_a_host_gives_back_the_running_world_it_found()
    {
        using var outer = new HeadlessHost();
        using (var inner = new HeadlessHost())
        {
            // Creating the inner host made its world the running one; its disposal hands the place
            // back to the outer world.
            Assert.Same(inner.World, RunningWorld.Find());
        }

        Assert.Same(outer.World, RunningWorld.Find());
    }

    /// <summary>A host with one counting object, a class-wide value and an endless tween, all named after it.</summary>
    private sealed class Side : IDisposable
    {
        private readonly string _name;
        private readonly Transform _moved;

        public Side(string name)
        {
            _name = name;
            // The host comes first because the nodes, the owner value and the tween below go to
            // the world that is running when they are made.
            Host = new HeadlessHost(new HostOptions { Seed = name.Length });
            new Node("only-" + name).AddComponent<Counter>();
            Owner.Value = name;
            _moved = new Node("moved-" + name).Transform;
            _moved.TweenPosition(new Vector3(1, 0, 0), 0.5f).Repeat(-1, RepeatMode.Yoyo);
        }

        public HeadlessHost Host { get; }

        public void Check(int frames, Side other) => Check(frames, other._name);

        public void Check(int frames, string otherName)
        {
            Assert.Same(Host.World, RunningWorld.Find());
            Assert.NotNull(Node.Find("only-" + _name));
            Assert.Null(Node.Find("only-" + otherName));
            var counter = Assert.Single(EngineObject.FindAll<Counter>());
            Assert.Equal(frames, counter.Frames);
            Assert.Equal(_name, Owner.Value);
            // The tween repeats without end, so it must still be running however many frames have
            // passed.
            Assert.True(Tweens.IsTweening(_moved));
            var lines = Host.Log.Messages(LogLevel.Info);
            // Counter logs one line a frame, so the line count equals the frame count unless lines
            // were lost or came from the other side.
            Assert.Equal(frames, lines.Count);
            Assert.All(lines, line => Assert.StartsWith("only-" + _name + " ", line));
            Assert.Empty(Host.Exceptions);
        }

        public void Dispose()
        {
            // Killed while its host still exists, since the tween lives in that world; a count of
            // one shows that no other tween was attached to this transform.
            Assert.Equal(1, Tweens.Kill(_moved));
            Host.Dispose();
        }
    }

    private sealed class Counter : ScriptedComponent
    {
        public int Frames;

        protected internal override void OnFrame()
        {
            Frames++;
            Log.Info($"{Name} frame {Frames}");
        }
    }
}
