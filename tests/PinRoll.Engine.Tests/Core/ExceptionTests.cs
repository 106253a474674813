/*
 * Tests that an exception in one component is logged and does not stop the loop. Each case names a
 * stage; Arm prepares the ones that need a routine, a delayed call or a new component, and the
 * overridden callbacks throw when their own stage matches. Journals on nodes created before and
 * after the faulty one show that the others still get their calls.
 */
using System.Collections;
using PinRoll.Engine.Core;
using PinRoll.Engine.Hosting;
using PinRoll.Engine.Logging;

namespace PinRoll.Engine.Tests.Core;

public sealed class ExceptionTests : IDisposable
{
    private readonly HeadlessHost _host = new();

    public ExceptionTests() => Journal.Entries.Clear();

    public void Dispose() => _host.Dispose();

    [Theory]
    [InlineData("OnCreated")]
    [InlineData("OnFirstFrame")]
    [InlineData("OnFrame")]
    [InlineData("OnFixedStep")]
    [InlineData("OnAfterFrame")]
    [InlineData("OnDestroyed")]
    [InlineData("routine")]
    [InlineData("invoke")]
    public void A_throwing_behaviour_is_logged_with_its_object_name_and_the_loop_goes_on(string where)
    {
        var before = new Node("before").AddComponent<Journal>();
        var faulty = new Node("Faulty Widget").AddComponent<Thrower>();
        faulty.Where = where;
        faulty.Arm();
        new Node("after").AddComponent<Journal>();

        // At 0.02 s the first frame must hold a fixed step, since the OnFixedStep case throws only
        // in that frame.
        _host.Step(0.02f);
        // Deferred, so the node lives through the second step and is removed at its end; this
        // triggers the OnDestroyed case, and the third step shows the loop going on.
        EngineObject.Destroy(faulty.Node);
        _host.Step(0.02f);
        _host.Step(0.02f);

        var exception = Assert.Single(_host.Exceptions);
        Assert.Equal($"thrown in {where}", exception.Message);
        // The log has to name the node in quotes, so the failing object can be found from the
        // message.
        Assert.True(_host.Log.Contains(LogLevel.Exception, "\"Faulty Widget\""));
        // Three frames, three calls: the node behind the faulty one misses none, not even in the
        // frame of the throw.
        Assert.Equal(3, Journal.Of("after").Count(c => c == "OnFrame"));
        Assert.Equal(3, Journal.Of("before").Count(c => c == "OnAfterFrame"));
        Assert.True(before.Alive());
    }

    private sealed class Thrower : ScriptedComponent
    {
        public string Where = "";

        public void Arm()
        {
            if (Where == "routine")
            {
                StartRoutine(Throw());
            }
            else if (Where == "invoke")
            {
                // Shorter than one 0.02 s step, so the call falls due in the first frame, well
                // before the node is destroyed.
                Invoke(nameof(Fail), 0.01f);
            }
            else if (Where == "OnCreated")
            {
                // OnCreated already ran inside AddComponent: throw from a fresh one on the same object.
                Node.AddComponent<CreationThrower>();
            }
        }

        private IEnumerator Throw()
        {
            // Puts the throw after a yield, so it comes when the loop resumes the routine and not
            // while StartRoutine first runs it.
            yield return null;
            Fail();
        }

        private void Fail() => throw new InvalidOperationException($"thrown in {Where}");

        private void FailAt(string stage)
        {
            if (Where == stage)
            {
                Fail();
            }
        }

        protected internal override void OnFirstFrame() => FailAt("OnFirstFrame");

        // The frame calls throw in the first frame only, so one exception is expected whatever the stage.
        protected internal override void OnFrame() => FailInFirstFrame("OnFrame");

        protected internal override void OnFixedStep() => FailInFirstFrame("OnFixedStep");

        protected internal override void OnAfterFrame() => FailInFirstFrame("OnAfterFrame");

        private void FailInFirstFrame(string stage)
        {
            // Relies on the component being made before the host's first step; one added later
            // would not throw here.
            if (Time.FrameCount == 1)
            {
                FailAt(stage);
            }
        }

        protected internal override void OnDestroyed() => FailAt("OnDestroyed");
    }

    private sealed class CreationThrower : ScriptedComponent
    {
        /// <summary>
        /// Throws without a condition, because a Where field could be set only after AddComponent
        /// had already run this; the text must match the message the test builds.
        /// </summary>
        protected internal override void OnCreated() => throw new InvalidOperationException("thrown in OnCreated");
    }
}
