/*
 * Checks that a headless host drives time, the local clock, taps and messages to and from the
 * platform in a repeatable way. The tests act through the host and mostly read the effects from
 * its world, its records or two small behaviours: PointerWatcher notes pointer events with their
 * frame, and Receiver notes messages sent to it by name. Replies wait for the next step, while Tap
 * steps its frames itself. Trouble during delivery is looked for in the host's Exceptions and Log.
 */
using System.Numerics;
using PinRoll.Engine.Core;
using PinRoll.Engine.Hosting;
using PinRoll.Engine.Input;
using PinRoll.Engine.Logging;

namespace PinRoll.Engine.Tests.Hosting;

public sealed class HeadlessHostTests : IDisposable
{
    /// <summary>
    /// One second before midnight, so a two-second run has to roll the date over to 00:00:01 on the
    /// next day.
    /// </summary>
    private readonly HeadlessHost _host = new(new HostOptions { StartDateTime = new DateTime(2026, 3, 1, 23, 59, 59, DateTimeKind.Local) });

    public void Dispose() => _host.Dispose();

    [Theory]
    [InlineData(1f, 0.25f, 4)]
    [InlineData(1f, 1f / 60f, 60)]
    [InlineData(0.5f, 0.2f, 3)]
    public void Run_steps_whole_frames_until_the_time_has_passed(float seconds, float delta, int expectedFrames)
    {
        // The step beforehand shows that Run counts from its own start and not from time zero.
        // Half a second at 0.2 takes three frames (0.6), and 60 frames of 1/60 must not become 61
        // through rounding.
        _host.Step(delta);
        _host.Run(seconds, delta);

        Assert.Equal(expectedFrames + 1, Time.FrameCount);
        Assert.Equal((expectedFrames + 1) * delta, Time.GameTime, 4);
    }

    [Fact]
    public void The_local_clock_starts_at_the_given_date_advances_with_the_frames_and_can_be_set()
    {
        Assert.Equal(new DateTime(2026, 3, 1, 23, 59, 59), _host.World.Clock.Now);

        _host.Run(2f, 0.5f);
        Assert.Equal(new DateTime(2026, 3, 2, 0, 0, 1), _host.World.Clock.Now);

        _host.Now.Now = new DateTime(2027, 1, 1);
        Assert.Equal(new DateTime(2027, 1, 1), _host.World.Clock.Now);
    }

    [Fact]
    public void Tap_needs_something_that_locates_objects_on_the_screen()
    {
        var button = new Node("Btn_Start");

        // No locator has been put into this world, so Tap cannot turn the node into a screen
        // position and throws.
        var error = Assert.Throws<InvalidOperationException>(() => _host.Input.Tap(button));

        Assert.Contains("no UI", error.Message, StringComparison.Ordinal);
    }

    [Fact]
    public void Tap_presses_on_the_located_centre_in_one_frame_and_releases_in_the_next()
    {
        var button = new Node("Btn_Start");
        var hidden = new Node("hidden");
        // Asking for the system with a factory puts the locator into the world, which has to
        // happen before Tap looks for it.
        _host.World.GetSystem<IScreenLocator>(_ => new OneWidgetLocator(button, new Vector2(270, 480)));
        var watcher = new Node("watcher").AddComponent<PointerWatcher>();

        _host.Input.Tap(button);

        // Tap ran both frames itself, pressing in frame 1 and releasing in frame 2. For the hidden
        // node the locator returns false, and Tap then throws instead of using the position it was
        // handed.
        Assert.Equal(["1:Down@<270, 480>", "2:Up@<270, 480>"], watcher.Seen);
        Assert.Throws<InvalidOperationException>(() => _host.Input.Tap(hidden));
    }

    [Fact]
    public void A_host_reply_reaches_the_named_method_of_the_named_object_on_the_next_frame()
    {
        var sdk = new Node("PardoSdkUtil").AddComponent<Receiver>();

        _host.HostCalls.Reply("PardoSdkUtil", "OnAdCallback", "VideoRelive|1");
        // Reply queues the message and the handler runs in the step below, so the list is still
        // empty here. The text arrives whole, bar included, in frame 1.
        Assert.Empty(sdk.Messages);
        _host.Step();

        Assert.Equal(["VideoRelive|1@1"], sdk.Messages);
    }

    [Fact]
    public void A_host_reply_handler_may_change_the_components_of_its_own_object()
    {
        var sdk = new Node("PardoSdkUtil").AddComponent<Receiver>();

        // The handler adds a component to the very node whose components are being called. An
        // error from changing that list during the walk would show up in Exceptions.
        _host.HostCalls.Reply("PardoSdkUtil", "OnAddHelper", "x");
        _host.Step();
        _host.Step();

        Assert.Empty(_host.Exceptions);
        Assert.NotNull(sdk.GetComponent<PointerWatcher>());
    }

    [Theory]
    [InlineData("Nobody", "OnAdCallback", "no such active object")]
    [InlineData("PardoSdkUtil", "NoSuchMethod", "no component has that method")]
    public void A_host_reply_with_no_receiver_is_logged_and_dropped(string objectName, string method, string reason)
    {
        // The receiver exists in both rows, so the second row fails on the method name alone.
        new Node("PardoSdkUtil").AddComponent<Receiver>();

        _host.HostCalls.Reply(objectName, method, "x");
        _host.Step();

        Assert.True(_host.Log.Contains(LogLevel.Warning, reason));
        Assert.Empty(_host.Exceptions);
    }

    [Fact]
    public void A_host_reply_to_a_missing_method_is_logged_once_per_object_and_method()
    {
        new Node("PardoSdkUtil").AddComponent<Receiver>();

        // Six replies find no method, yet two warnings are expected: a repeat is dropped without a
        // new line, while a different method on the same object still gets its own.
        for (var i = 0; i < 3; i++)
        {
            _host.HostCalls.Reply("PardoSdkUtil", "NoSuchMethod", "x");
            _host.HostCalls.Reply("PardoSdkUtil", "NoOtherMethod", "x");
            _host.Step();
        }

        var warnings = _host.Log.Messages(LogLevel.Warning);
        Assert.Single(warnings, m => m.Contains(".NoSuchMethod dropped", StringComparison.Ordinal));
        Assert.Single(warnings, m => m.Contains(".NoOtherMethod dropped", StringComparison.Ordinal));
    }

    [Fact]
    public void Host_calls_are_recorded_and_answered_as_told()
    {
        // Answers are set by method name. The static call below has none and is recorded all the
        // same.
        _host.HostCalls.Answer("nobraIsEnabledAd", _ => true);

        var answer = _host.World.Host.CallActivity("nobraIsEnabledAd", "VideoRelive");
        _host.World.Host.CallStatic("com.zemblor.cn.NobraActivity", "IsDebugMode");
        Application.OpenUrl("market://details?id=com.zemblor.cn");

        Assert.Equal(true, answer);
        Assert.Equal(
            ["Activity activity.nobraIsEnabledAd(VideoRelive)", "Static com.zemblor.cn.NobraActivity.IsDebugMode()", "OpenUrl application.OpenURL(market://details?id=com.zemblor.cn)"],
            _host.HostCalls.Calls.Select(c => c.ToString()));
    }

    [Fact]
    public void Disposing_tells_the_game_it_quits_then_destroys_everything()
    {
        var events = new List<string>();
        Application.Quitting += () => events.Add("quitting");
        var receiver = new Node("r").AddComponent<Receiver>();
        receiver.WhenDestroyed = () => events.Add("destroyed");

        // The test class disposes the host once more afterwards, so a second Dispose has to be
        // allowed.
        _host.Dispose();

        Assert.Equal(["quitting", "destroyed"], events);
        Assert.Null(RunningWorld.Find());
    }

    private sealed class OneWidgetLocator(Node widget, Vector2 centre) : IScreenLocator
    {
        public bool TryGetScreenCentre(Node target, out Vector2 at)
        {
            // The position is filled in for any node; the return value alone says whether it
            // counts.
            at = centre;
            return target == widget;
        }
    }

    private sealed class PointerWatcher : ScriptedComponent
    {
        public readonly List<string> Seen = new();

        protected internal override void OnFrame()
        {
            foreach (var sample in Node.World!.Input.PointerEvents)
            {
                Seen.Add($"{Time.FrameCount}:{sample.Phase}@{sample.Position}");
            }
        }
    }

    private sealed class Receiver : ScriptedComponent
    {
        public readonly List<string> Messages = new();
        public Action? WhenDestroyed;

        /// <summary>
        /// This method and OnAddHelper are found through the name given to Reply, so renaming one
        /// breaks its test although no code here calls it directly.
        /// </summary>
        private void OnAdCallback(string message) => Messages.Add($"{message}@{Time.FrameCount}");

        private void OnAddHelper(string message) => Node.AddComponent<PointerWatcher>();

        protected internal override void OnDestroyed() => WhenDestroyed?.Invoke();
    }
}
