using System.Numerics;
using PinRoll.Engine.Core;
using PinRoll.Engine.Hosting;
using PinRoll.Engine.Rendering;

namespace PinRoll.Engine.Tests.Rendering;

public sealed class VisibilityTests : IDisposable
{
    private readonly HeadlessHost _host = new();
    private readonly Camera _camera;

    public VisibilityTests()
    {
        _camera = AddCamera("Main Camera", Vector3.Zero);
        _camera.Tag = "MainCamera";
    }

    public void Dispose() => _host.Dispose();

    private static Camera AddCamera(string name, Vector3 at)
    {
        var camera = new Node(name).AddComponent<Camera>();
        camera.Transform.Position = at;
        camera.FarClipPlane = 100f;
        return camera;
    }

    private static (MeshDrawer Renderer, Watcher Watcher) Prop(Vector3 at)
    {
        var go = new Node("Prop");
        go.Transform.Position = at;
        var renderer = go.AddComponent<MeshDrawer>();
        return (renderer, go.AddComponent<Watcher>());
    }

    [Fact]
    public void Leaving_and_entering_the_view_is_told_once_each_time()
    {
        var (renderer, watcher) = Prop(new Vector3(0, 0, 10));
        _host.Step();
        _host.Step();
        Assert.Equal(["visible"], watcher.Calls);
        Assert.True(renderer.IsVisible);

        renderer.Transform.Position = new Vector3(0, 0, -5);
        _host.Step();
        _host.Step();
        Assert.Equal(["visible", "invisible"], watcher.Calls);
        Assert.False(renderer.IsVisible);

        renderer.Transform.Position = new Vector3(0, 0, 10);
        _host.Step();
        Assert.Equal(["visible", "invisible", "visible"], watcher.Calls);
    }

    [Theory]
    [InlineData(0f, 0f, 99f, true)]
    [InlineData(0f, 0f, 102f, false)]
    [InlineData(0f, 0f, -1f, false)]
    [InlineData(20f, 0f, 10f, false)]
    [InlineData(3.5f, 0f, 10f, true)]
    [InlineData(0f, 8f, 10f, false)]
    public void Near_far_and_side_limits_decide_what_is_seen(float x, float y, float z, bool seen)
    {
        var (renderer, _) = Prop(new Vector3(x, y, z));
        _host.Step();
        Assert.Equal(seen, renderer.IsVisible);
    }

    [Theory]
    [InlineData("Default", true)]
    [InlineData("OutUI", false)]
    public void A_camera_sees_only_the_layers_it_draws(string layer, bool seen)
    {
        _camera.CullingMask = LayerSet.GetMask("Default");
        var (renderer, _) = Prop(new Vector3(0, 0, 10));
        renderer.Node.Layer = LayerSet.NameToLayer(layer);
        _host.Step();

        Assert.Equal(seen, renderer.IsVisible);
    }

    public static TheoryData<string, bool> PlacementChanges => new()
    {
        { "move the parent behind the camera", false },
        { "put it under a parent behind the camera", false },
        { "scale it to reach into the view", true },
        { "give it a mesh that lies in the view", true },
    };

    // A renderer's placed box is kept from frame to frame; each of these must be seen at the next judgement.
    [Theory]
    [MemberData(nameof(PlacementChanges))]
    public void A_renderer_is_judged_where_it_is_after_each_kind_of_placement_change(string change, bool seenAfter)
    {
        var holder = new Node("Holder");
        holder.Transform.Position = new Vector3(0, 0, 10);
        var behind = new Node("Behind");
        behind.Transform.Position = new Vector3(0, 0, -30);
        var (renderer, _) = Prop(Vector3.Zero);
        renderer.Transform.SetParent(holder.Transform, worldPositionStays: false);
        if (seenAfter)
        {
            renderer.Transform.LocalPosition = new Vector3(20, 0, 0);
        }
        _host.Step();
        Assert.Equal(!seenAfter, renderer.IsVisible);

        switch (change)
        {
            case "move the parent behind the camera":
                holder.Transform.Position = new Vector3(0, 0, -10);
                break;
            case "put it under a parent behind the camera":
                renderer.Transform.SetParent(behind.Transform, worldPositionStays: false);
                break;
            case "scale it to reach into the view":
                renderer.Transform.LocalScale = new Vector3(40, 1, 1);
                break;
            default:
                renderer.Mesh = new Mesh("Offset", [new(-20, 0, 0), new(-19, 1, 0), new(-19, 0, 1)], [Vector3.UnitY, Vector3.UnitY, Vector3.UnitY],
                    [Vector2.Zero, Vector2.Zero, Vector2.Zero], [0, 1, 2]);
                break;
        }
        _host.Step();

        Assert.Equal(seenAfter, renderer.IsVisible);
        Assert.Equal(renderer.Mesh.Bounds.Transformed(renderer.Transform.LocalToWorldMatrix), renderer.WorldBounds);
    }

    public static TheoryData<string> ViewChanges => new()
    {
        "turn the camera away",
        "move the camera past it",
        "narrow the camera's view",
        "bring the far plane in",
        "leave its layer to the camera looking away",
        "move it to a layer the camera skips",
        "bend the world",
        "switch the camera off",
    };

    // Answers are kept while neither the renderer nor the cameras change; each of these must end the kept answer.
    [Theory]
    [MemberData(nameof(ViewChanges))]
    public void A_kept_answer_is_judged_again_after_each_change_of_the_view_or_the_renderer(string change)
    {
        var curved = new Node("Curved").AddComponent<CurvedWorldController>();
        _camera.Transform.Position = new Vector3(0, 1, 0);
        _camera.CullingMask = LayerSet.GetMask("Default");
        // A second camera draws another layer and looks the other way, so a renderer's layer decides who judges it.
        var rear = AddCamera("Rear", new Vector3(0, 1, 0));
        rear.Transform.Rotation = MathUtil.Euler(0, 180, 0);
        rear.CullingMask = LayerSet.GetMask("OutUI");
        var (renderer, _) = Prop(new Vector3(3, 1, 40));
        _host.Step();
        _host.Step();
        Assert.True(renderer.IsVisible);

        switch (change)
        {
            case "turn the camera away":
                _camera.Transform.Rotation = MathUtil.Euler(0, 90, 0);
                break;
            case "move the camera past it":
                _camera.Transform.Position = new Vector3(0, 1, 60);
                break;
            case "narrow the camera's view":
                _camera.FieldOfView = 2f;
                break;
            case "bring the far plane in":
                _camera.FarClipPlane = 20f;
                break;
            case "leave its layer to the camera looking away":
                _camera.CullingMask = LayerSet.GetMask("OutUI");
                rear.CullingMask = LayerSet.GetMask("Default");
                break;
            case "move it to a layer the camera skips":
                renderer.Node.Layer = LayerSet.NameToLayer("OutUI");
                break;
            case "bend the world":
                curved.VerticalBend = -20f;
                break;
            default:
                _camera.Enabled = false;
                break;
        }
        _host.Step();

        Assert.False(renderer.IsVisible);
    }

    [Fact]
    public void An_object_is_unseen_only_once_no_camera_sees_it_and_a_disabled_renderer_is_unseen()
    {
        var second = AddCamera("Rear", new Vector3(0, 0, 20));
        second.Transform.Rotation = MathUtil.Euler(0, 180, 0);
        var (renderer, watcher) = Prop(new Vector3(0, 0, 10));
        _host.Step();

        _camera.Enabled = false;
        _host.Step();
        Assert.True(renderer.IsVisible);
        second.Node.SetActive(false);
        _host.Step();
        Assert.Equal(["visible", "invisible"], watcher.Calls);

        _camera.Enabled = true;
        renderer.Enabled = false;
        _host.Step();
        Assert.False(renderer.IsVisible);
    }

    [Fact]
    public void The_curved_world_bend_drops_far_objects_out_of_a_level_view()
    {
        _camera.FieldOfView = 10f;
        _camera.Transform.Position = new Vector3(0, 1, 0);
        var (renderer, _) = Prop(new Vector3(0, 1, 60));
        _host.Step();
        Assert.True(renderer.IsVisible);

        new Node("Curved").AddComponent<CurvedWorldController>().VerticalBend = -2f;
        _host.Step();
        Assert.False(renderer.IsVisible);
        Assert.Equal(1f - 2f * CurvedWorldController.BendScale * 3600f,
            CurvedWorldController.Bend(new Vector3(0, 1, 60), new Vector3(0, 1, 0), Vector3.UnitZ, -2f).Y, 4);
    }

    [Fact]
    public void A_behaviour_that_switches_its_object_off_when_unseen_is_told_when_to_switch_it_back_on()
    {
        var (renderer, watcher) = Prop(new Vector3(0, 0, 10));
        watcher.HideWhenUnseen = true;
        _host.Step();

        renderer.Transform.Position = new Vector3(0, 0, -10);
        _host.Step();
        Assert.False(renderer.Node.ActiveSelf);

        renderer.Transform.Position = new Vector3(0, 0, 10);
        _host.Step();
        Assert.True(renderer.Node.ActiveSelf);
        Assert.Equal(["visible", "invisible", "visible"], watcher.Calls);
    }

    [Fact]
    public void A_listener_that_throws_is_logged_and_the_others_still_hear()
    {
        var (renderer, watcher) = Prop(new Vector3(0, 0, 10));
        renderer.Node.AddComponent<Thrower>();
        var late = renderer.Node.AddComponent<Watcher>();
        _host.Step();

        Assert.Equal(["visible"], watcher.Calls);
        Assert.Equal(["visible"], late.Calls);
        Assert.Single(_host.Exceptions);
    }

    [Fact]
    public void The_main_camera_is_the_enabled_one_tagged_MainCamera()
    {
        Assert.Same(_camera, Camera.Main);
        _camera.Enabled = false;
        Assert.Null(Camera.Main);
        _camera.Enabled = true;
        _camera.Node.SetActive(false);
        Assert.Null(Camera.Main);
    }

    private sealed class Watcher : ScriptedComponent, IVisibilityListener
    {
        public List<string> Calls { get; } = new();
        public bool HideWhenUnseen { get; set; }

        public void OnSeen()
        {
            Calls.Add("visible");
            Node.SetActive(true);
        }

        public void OnUnseen()
        {
            Calls.Add("invisible");
            if (HideWhenUnseen)
            {
                Node.SetActive(false);
            }
        }
    }

    private sealed class Thrower : ScriptedComponent, IVisibilityListener
    {
        public void OnSeen() => throw new InvalidOperationException("boom");

        public void OnUnseen()
        {
        }
    }
}
