/*
 * Checks the begin and end calls that both sides of a trigger contact receive, by moving small
 * scenes through fixed steps and reading what each TriggerProbe wrote down. Ball and Cube build
 * the usual pair, a solid sphere and a trigger box, each with a probe on its node. Contacts are
 * worked out when the host steps, so a test sets positions first and steps afterwards. The
 * expected lists hold the full history in order, so a repeated, missing or misplaced call fails
 * too.
 */
using System.Numerics;
using PinRoll.Engine.Core;
using PinRoll.Engine.Hosting;
using PinRoll.Engine.Physics;

namespace PinRoll.Engine.Tests.Physics;

public class TriggerContactTests
{
    private const float Step = 0.02f;

    [Fact]
    public void Both_objects_hear_enter_once_while_touching_and_exit_once_when_they_part()
    {
        using var host = new HeadlessHost();
        var (ball, ballProbe) = Ball(Vector3.Zero);
        var (cube, cubeProbe) = Cube("cube", new Vector3(0, 0, 3), Vector3.One);

        // Radius 0.5 plus half a cube makes the two touch up to a distance of 1. Several positions
        // lie inside that range, and none of them may add a second enter.
        foreach (var z in new[] { 2f, 1f, 0.8f, 0.5f, 0.2f, 0f, -0.5f, -2f, -3f })
        {
            cube.Transform.Position = new Vector3(0, 0, z);
            host.Step(Step);
        }

        Assert.Equal(["enter cube", "exit cube"], ballProbe.Calls);
        Assert.Equal(["enter ball", "exit ball"], cubeProbe.Calls);
    }

    // A unit target at the origin (a sphere of radius 0.5 or a unit cube, optionally turned 45° about z so its
    // corners reach 0.707 along x and y) against a sphere of radius 0.5 or a unit cube at (x, y, 0).
    [Theory]
    [InlineData("sphere", false, "sphere", 0f, 0.99f, true)]
    [InlineData("sphere", false, "sphere", 0f, 1.01f, false)]
    [InlineData("box", false, "sphere", 0f, 0.99f, true)]
    [InlineData("box", false, "sphere", 0.9f, 0.9f, false)]
    [InlineData("box", false, "sphere", 0.6f, 0.6f, true)]
    [InlineData("box", false, "sphere", 1.1f, 0f, false)]
    [InlineData("box", true, "sphere", 1.1f, 0f, true)]
    [InlineData("box", true, "sphere", 1.25f, 0f, false)]
    [InlineData("box", true, "sphere", 0.9f, 0.9f, false)]
    [InlineData("box", false, "box", 0.99f, 0f, true)]
    [InlineData("box", false, "box", 1.01f, 0f, false)]
    [InlineData("box", true, "box", 1.2f, 0f, true)]
    [InlineData("box", true, "box", 1.22f, 0.01f, false)]
    public void Shapes_touch_by_their_true_outline(string target, bool turned, string other, float x, float y, bool touching)
    {
        using var host = new HeadlessHost();
        var targetObject = new Node("target");
        var probe = targetObject.AddComponent<TriggerProbe>();
        // Only the target is a trigger; the other shape stays solid, since one trigger is enough
        // for a contact.
        AddShape(targetObject, target).IsTrigger = true;
        if (turned)
        {
            targetObject.Transform.Rotation = MathUtil.Euler(0, 0, 45);
        }
        var otherObject = new Node("other");
        otherObject.Transform.Position = new Vector3(x, y, 0);
        AddShape(otherObject, other);

        host.Step(Step);
        // A second step without movement shows that a lasting touch is not reported again and that
        // a near miss stays a miss.
        host.Step(Step);

        // With the sphere at (0.9, 0.9), the straight cube's corner (0.5, 0.5) is about 0.57 away,
        // more than the radius, although their bounding boxes overlap. At (0.6, 0.6) it is 0.14
        // away and they touch. The turned cube reaches 0.707 + 0.5 = 1.207 along x, so 1.1 touches
        // and 1.25 does not.
        Assert.Equal(touching ? ["enter other"] : [], probe.Calls);
    }

    /// <summary>
    /// Leaves radius and size at their defaults, which the cases above take to be 0.5 and one unit.
    /// </summary>
    private static Collider AddShape(Node go, string kind) =>
        kind == "sphere" ? go.AddComponent<SphereCollider>() : go.AddComponent<BoxCollider>();

    // The bar travels in Update, as the road does, so between two fixed steps it may cover one, two or more frames.
    [Theory]
    [InlineData(40f, 1f / 60f)]
    [InlineData(40f, 1f / 30f)]
    [InlineData(40f, 1f / 20f)]
    [InlineData(80f, 1f / 60f)]
    [InlineData(10f, 1f / 60f)]
    public void A_thin_bar_rushing_at_the_ball_is_hit_not_skipped(float speed, float frame)
    {
        using var host = new HeadlessHost();
        var (_, ballProbe) = Ball(Vector3.Zero);
        // Half the bar's depth, 0.15, plus the ball's radius gives a touching range of 0.65 to
        // either side, 1.3 in all. At speed 40 and 20 frames a second the bar moves 2 units a
        // frame, so it can be clear of the ball both before and after a move.
        var (bar, _) = Cube("bar", new Vector3(0, 0, 6.01f), new Vector3(5, 1, 0.3f));
        bar.AddComponent<RoadMover>().Speed = speed;

        // Time for about 12 units of travel and half a second more, which takes the bar from 6.01
        // to well behind the ball, so the exit is heard as well.
        host.Run(12f / speed + 0.5f, frame);

        Assert.Equal(["enter bar", "exit bar"], ballProbe.Calls);
    }

    [Fact]
    public void A_ball_swerving_across_a_thin_bar_within_one_step_still_hits_it()
    {
        using var host = new HeadlessHost();
        var (ball, ballProbe) = Ball(new Vector3(-0.45f, 0, 0));
        Cube("post", new Vector3(0, 0, 0), new Vector3(0.3f, 1, 1));
        host.Step(Step);
        Assert.Equal(["enter post"], ballProbe.Calls);

        ball.Transform.Position = new Vector3(-2f, 0, 0);
        host.Step(Step);
        // At -2 and at 2 alike the ball's surface is 2 - 0.5 - 0.15 = 1.35 from the post, so only
        // the path between the two positions can give the hit.
        ball.Transform.Position = new Vector3(2f, 0, 0);
        host.Step(Step);
        Assert.Equal(["enter post", "exit post", "enter post"], ballProbe.Calls);
        // The ball rests at 2 now, so this step has no path across the post and the contact ends.
        host.Step(Step);

        Assert.Equal(["enter post", "exit post", "enter post", "exit post"], ballProbe.Calls);
    }

    [Fact]
    public void A_collider_switched_off_on_contact_reports_nothing_more()
    {
        using var host = new HeadlessHost();
        var (ball, ballProbe) = Ball(new Vector3(0, 0, -3));
        var (cube, cubeProbe) = Cube("cube", Vector3.Zero, Vector3.One);
        // Switches the collider off from inside the contact call. The ball still hears its enter,
        // neither side hears an exit, and the later passes through the cube have to stay silent.
        cubeProbe.OnEnter = _ => cube.GetComponent<BoxCollider>()!.Enabled = false;

        foreach (var z in new[] { -0.5f, 0f, 0.5f, 3f, 0f, -3f })
        {
            ball.Transform.Position = new Vector3(0, 0, z);
            host.Step(Step);
        }

        Assert.Equal(["enter cube"], ballProbe.Calls);
        Assert.Equal(["enter ball"], cubeProbe.Calls);
    }

    /// <summary>
    /// Takes out the collider alone, its whole node for a time, or the node for good; the contact
    /// has to end the same way in all three cases.
    /// </summary>
    public enum Removal { SwitchOff, Deactivate, Destroy }

    [Theory]
    [InlineData(Removal.SwitchOff)]
    [InlineData(Removal.Deactivate)]
    [InlineData(Removal.Destroy)]
    public void A_touching_collider_that_goes_away_ends_its_contact_without_an_exit(Removal removal)
    {
        using var host = new HeadlessHost();
        var (_, ballProbe) = Ball(Vector3.Zero);
        var (cube, _) = Cube("cube", Vector3.Zero, Vector3.One);
        host.Step(Step);

        switch (removal)
        {
            case Removal.SwitchOff: cube.GetComponent<BoxCollider>()!.Enabled = false; break;
            case Removal.Deactivate: cube.SetActive(false); break;
            case Removal.Destroy: EngineObject.Destroy(cube); break;
        }
        host.Step(Step);
        // One more step than needed, so that an exit arriving a step late would be caught.
        host.Step(Step);

        Assert.Equal(["enter cube"], ballProbe.Calls);
        Assert.Equal(0, PhysicsSystem.Of(host.World).ContactCount);
    }

    [Fact]
    public void A_collider_switched_back_on_inside_another_enters_again()
    {
        using var host = new HeadlessHost();
        var (_, ballProbe) = Ball(Vector3.Zero);
        var (cube, _) = Cube("cube", Vector3.Zero, Vector3.One);
        var collider = cube.GetComponent<BoxCollider>()!;
        host.Step(Step);

        // No step runs while the collider is off, so comparing overlaps from step to step would
        // show no change. Switching off has to drop the contact by itself, which is why a second
        // enter comes with no exit between.
        collider.Enabled = false;
        collider.Enabled = true;
        host.Step(Step);

        Assert.Equal(["enter cube", "enter cube"], ballProbe.Calls);
    }

    [Fact]
    public void Two_solid_colliders_and_colliders_of_one_object_report_nothing()
    {
        using var host = new HeadlessHost();
        var (ball, ballProbe) = Ball(Vector3.Zero);
        var ownTrigger = ball.AddComponent<BoxCollider>();
        ownTrigger.IsTrigger = true;
        // Keeps the ball's own trigger clear of the wall; if they met, that would be a proper
        // contact and the probe would hear it.
        ownTrigger.Center = new Vector3(0, 0, -3);
        var wall = new Node("wall");
        // Closer than the distance of 1 at which ball and wall touch, so they do overlap and stay
        // silent only because both are solid.
        wall.Transform.Position = new Vector3(0, 0, 0.8f);
        wall.AddComponent<BoxCollider>();
        host.Step(Step);

        Assert.Empty(ballProbe.Calls);
    }

    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void Colliders_that_seek_no_contacts_meet_only_those_that_do(bool grid)
    {
        using var host = new HeadlessHost();
        PhysicsSystem.Of(host.World).BroadPhase = grid ? BroadPhase.Grid : BroadPhase.Sweep;
        var (ball, ballProbe) = Ball(new Vector3(0, 0, -3));
        var piled = new[] { "a", "b", "c" }.Select(name => Cube(name, Vector3.Zero, Vector3.One)).ToList();
        foreach (var (cube, _) in piled)
        {
            // The three cubes lie exactly on one another and all are triggers, so without this
            // each would also report the other two.
            cube.GetComponent<BoxCollider>()!.SeeksContacts = false;
        }
        var ballCollider = ball.GetComponent<SphereCollider>()!;

        host.Step(Step);
        ball.Transform.Position = Vector3.Zero;
        host.Step(Step);
        // Nothing moves here. The contacts end because neither side seeks them any longer, and
        // this end does send an exit; the second step that follows must add nothing.
        ballCollider.SeeksContacts = false;
        host.Step(Step);
        host.Step(Step);
        ballCollider.SeeksContacts = true;
        host.Step(Step);

        Assert.Equal(["enter a", "enter b", "enter c", "exit a", "exit b", "exit c", "enter a", "enter b", "enter c"], ballProbe.Calls);
        Assert.All(piled, p => Assert.Equal(["enter ball", "exit ball", "enter ball"], p.Item2.Calls));
    }

    [Fact]
    public void A_throwing_handler_is_reported_and_the_other_side_still_hears()
    {
        using var host = new HeadlessHost();
        var (_, ballProbe) = Ball(Vector3.Zero);
        var (_, cubeProbe) = Cube("cube", Vector3.Zero, Vector3.One);
        // The probe writes down its call before this throws. The host has to collect the exception
        // instead of letting it out of Step, and the ball has to get its call whichever side is
        // told first.
        cubeProbe.OnEnter = _ => throw new InvalidOperationException("bad handler");

        host.Step(Step);

        Assert.Single(host.Exceptions);
        Assert.Equal(["enter cube"], ballProbe.Calls);
    }

    [Fact]
    public void A_copied_template_takes_part_on_its_own()
    {
        using var host = new HeadlessHost();
        var (_, ballProbe) = Ball(Vector3.Zero);
        var template = Node.CreateTemplate("bottle");
        // The template's trigger lies at the origin, inside the ball, but must not join the
        // physics: only the two copies may be heard.
        template.AddComponent<BoxCollider>().IsTrigger = true;
        var first = EngineObject.Instantiate(template);
        var second = EngineObject.Instantiate(template);
        second.Transform.Position = new Vector3(0, 0, 0.2f);

        host.Step(Step);
        EngineObject.Destroy(first);
        host.Step(Step);
        host.Step(Step);

        Assert.Equal(["enter bottle", "enter bottle"], ballProbe.Calls);
        // What remains is the ball and the second copy; neither the template nor the destroyed
        // first copy is counted.
        Assert.Equal(2, PhysicsSystem.Of(host.World).ColliderCount);
    }

    /// <summary>
    /// Moves its node towards -z in OnFrame, so the length of each move follows the frame time and
    /// not the fixed step.
    /// </summary>
    private sealed class RoadMover : ScriptedComponent
    {
        public float Speed;

        protected internal override void OnFrame() => Transform.Position += new Vector3(0, 0, -Speed * Time.DeltaTime);
    }

    private static (Node, TriggerProbe) Ball(Vector3 position)
    {
        var ball = new Node("ball") { Tag = "Player" };
        ball.Transform.Position = position;
        ball.AddComponent<SphereCollider>().Radius = 0.5f;
        return (ball, ball.AddComponent<TriggerProbe>());
    }

    /// <summary>
    /// Makes the box a trigger because the ball is solid, and a pair of solids would report
    /// nothing. The name given here is what the other side's probe writes down.
    /// </summary>
    private static (Node, TriggerProbe) Cube(string name, Vector3 position, Vector3 size)
    {
        var cube = new Node(name);
        cube.Transform.Position = position;
        var box = cube.AddComponent<BoxCollider>();
        box.Size = size;
        box.IsTrigger = true;
        return (cube, cube.AddComponent<TriggerProbe>());
    }
}
