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
    [InlineData("Awake")]
    [InlineData("Start")]
    [InlineData("Update")]
    [InlineData("FixedUpdate")]
    [InlineData("LateUpdate")]
    [InlineData("OnDestroy")]
    [InlineData("routine")]
    [InlineData("invoke")]
    public void A_throwing_behaviour_is_logged_with_its_object_name_and_the_loop_goes_on(string where)
    {
        var before = new GameObject("before").AddComponent<Journal>();
        var faulty = new GameObject("Faulty Widget").AddComponent<Thrower>();
        faulty.Where = where;
        faulty.Arm();
        new GameObject("after").AddComponent<Journal>();

        _host.Step(0.02f);
        EngineObject.Destroy(faulty.GameObject);
        _host.Step(0.02f);
        _host.Step(0.02f);

        var exception = Assert.Single(_host.Exceptions);
        Assert.Equal($"thrown in {where}", exception.Message);
        Assert.True(_host.Log.Contains(LogLevel.Exception, "\"Faulty Widget\""));
        Assert.Equal(3, Journal.Of("after").Count(c => c == "Update"));
        Assert.Equal(3, Journal.Of("before").Count(c => c == "LateUpdate"));
        Assert.True(before.Alive());
    }

    private sealed class Thrower : MonoBehaviour
    {
        public string Where = "";

        public void Arm()
        {
            if (Where == "routine")
            {
                StartCoroutine(Throw());
            }
            else if (Where == "invoke")
            {
                Invoke(nameof(Fail), 0.01f);
            }
            else if (Where == "Awake")
            {
                // Awake already ran inside AddComponent: throw from a fresh one on the same object.
                GameObject.AddComponent<AwakeThrower>();
            }
        }

        private IEnumerator Throw()
        {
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

        protected internal override void Start() => FailAt("Start");

        // The frame calls throw in the first frame only, so one exception is expected whatever the stage.
        protected internal override void Update() => FailInFirstFrame("Update");

        protected internal override void FixedUpdate() => FailInFirstFrame("FixedUpdate");

        protected internal override void LateUpdate() => FailInFirstFrame("LateUpdate");

        private void FailInFirstFrame(string stage)
        {
            if (Time.FrameCount == 1)
            {
                FailAt(stage);
            }
        }

        protected internal override void OnDestroy() => FailAt("OnDestroy");
    }

    private sealed class AwakeThrower : MonoBehaviour
    {
        protected internal override void Awake() => throw new InvalidOperationException("thrown in Awake");
    }
}
