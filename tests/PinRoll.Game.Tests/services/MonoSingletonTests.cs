/*
 * Describes how a MonoSingleton finds, makes and guards its one instance, using two small private
 * component types. Tests create components directly, through Instance or by loading a scene, then
 * step the host so that pending destruction takes effect before they look. The instance is static
 * state shared by the tests, which is why each begins with a new host.
 */
using Orvane.Common;
using Orvane.Framework;
using PinRoll.Engine.Core;
using PinRoll.Engine.Hosting;

namespace PinRoll.Game.Tests.services;

public sealed class MonoSingletonTests : IDisposable
{
    private readonly HeadlessHost _host = new ServiceHost().Host;

    /// <summary>
    /// The scene builder runs when the scene is loaded, not here, so the second Report appears at
    /// the moment a test chooses.
    /// </summary>
    public MonoSingletonTests() => _host.World.Scenes.Register("WithReport", () => new Node("report in scene").AddComponent<Report>());

    public void Dispose() => _host.Dispose();

    [Fact]
    public void Instance_with_none_anywhere_makes_an_object_named_after_the_type_that_survives_scene_changes()
    {
        var report = Report.Instance;

        Assert.NotNull(report);
        Assert.Equal("Report", report.Node.Name);
        // This marker component is what carries the object through the scene change below.
        Assert.NotNull(report.GetComponent<DonotDestroyOnLoad>());
        _host.World.LoadSceneNow(ServiceHost.EmptyScene);
        _host.Step();
        Assert.True(report.IsAlive);
        Assert.Same(report, Report.GetInstance());
    }

    [Fact]
    public void Instance_finds_a_component_already_in_the_scene()
    {
        var placed = new Node("DataReport").AddComponent<Report>();

        Assert.Same(placed, Report.Instance);
        // Finding the placed component must not create another beside it.
        Assert.Single(EngineObject.FindAll<Report>());
    }

    [Fact]
    public void The_first_component_created_is_the_instance_and_a_second_destroys_its_own_object()
    {
        var first = new Node("first").AddComponent<Report>();
        var secondObject = new Node("second");
        // The newcomer's whole node is destroyed, not just the component, so nothing else should
        // share a node with a possible duplicate.
        secondObject.AddComponent<Report>();

        _host.Step();

        Assert.Same(first, Report.Instance);
        Assert.True(first.IsAlive);
        Assert.False(secondObject.IsAlive);
    }

    [Fact]
    public void A_scene_load_that_brings_another_component_destroys_the_newcomer()
    {
        var report = Report.Instance!;

        _host.World.LoadSceneNow("WithReport");
        _host.Step();

        Assert.Same(report, Report.Instance);
        Assert.Single(EngineObject.FindAll<Report>());
        Assert.Null(Node.Find("report in scene"));
    }

    [Fact]
    public void Once_quitting_Instance_makes_nothing_and_creation_steps_do_nothing()
    {
        var report = Report.Instance!;
        _host.World.Application.RaiseQuitting();
        // The live instance has to go first, otherwise Instance could simply return it; only then
        // does null show that quitting stops a new one from being made.
        EngineObject.Destroy(report.Node);
        _host.Step();

        Assert.Null(Report.Instance);
        var late = new Node("late").AddComponent<Report>();
        // Created after quitting, the component gets no keep marker and is not adopted as the
        // instance, but it is not destroyed either.
        Assert.Null(late.GetComponent<DonotDestroyOnLoad>());
        Assert.Null(Report.Instance);
        Assert.Equal([late], EngineObject.FindAll<Report>());
    }

    [Fact]
    public void A_new_host_starts_with_no_instance_and_not_quitting()
    {
        var report = Report.Instance;
        _host.Dispose();

        using var next = new ServiceHost().Host;
        var fresh = Report.Instance;

        Assert.NotNull(fresh);
        // The old object belongs to a disposed host, so a leftover static reference would be
        // returned here in place of a live one.
        Assert.NotSame(report, fresh);
        Assert.True(fresh.IsAlive);
    }

    [Fact]
    public void The_base_with_steps_runs_initialize_then_the_creation_step_then_on_awake()
    {
        var steps = Steps.Instance!;

        // The keep marker is added between the two hooks: Initialize runs without it, onAwake with
        // it. An override that depends on the marker therefore belongs in onAwake.
        Assert.Equal(["Initialize kept:False", "onAwake kept:True"], steps.Seen);
        Assert.Same(steps, Steps.Instance);
    }

    private sealed class Report : MonoSingleton<Report>;

    private sealed class Steps : BaseMonoSingleton<Steps>
    {
        public readonly List<string> Seen = new();

        protected override void Initialize() => Seen.Add($"Initialize kept:{GetComponent<DonotDestroyOnLoad>() != null}");

        protected override void onAwake() => Seen.Add($"onAwake kept:{GetComponent<DonotDestroyOnLoad>() != null}");
    }
}
