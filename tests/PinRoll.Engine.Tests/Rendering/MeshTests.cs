/*
 * Checks the built-in meshes, the lathe that turns a profile into a mesh, and the refusal of bad
 * data when a mesh is built. Named looks meshes up by a string, so one theory can run over several
 * and say which one failed. The tests read the raw vertices, normals and indices, three indices to
 * a triangle, and compare them with sizes and counts worked out by hand.
 */
using System.Numerics;
using PinRoll.Engine.Rendering;

namespace PinRoll.Engine.Tests.Rendering;

public sealed class MeshTests
{
    public static TheoryData<string> BuiltIn => new() { "Box", "LongBox", "Sphere", "Cylinder", "Plane", "Quad", "Pin" };

    /// <summary>
    /// Any name not listed gives the pin, so a new mesh needs an arm here as well as its entry in
    /// BuiltIn.
    /// </summary>
    private static Mesh Named(string name) => name switch
    {
        "Box" => Mesh.Box,
        "LongBox" => Mesh.LongBox,
        "Sphere" => Mesh.Sphere,
        "Cylinder" => Mesh.Cylinder,
        "Plane" => Mesh.Plane,
        "Quad" => Mesh.Quad,
        _ => Mesh.Pin,
    };

    [Theory]
    [MemberData(nameof(BuiltIn))]
    public void Every_triangle_winds_towards_the_side_its_normals_point_to_and_normals_are_unit_length(string name)
    {
        var mesh = Named(name);
        Assert.Equal(mesh.Vertices.Length, mesh.Normals.Length);
        Assert.All(mesh.Normals, n => Assert.Equal(1f, n.Length(), 3));
        var faces = 0;
        for (var t = 0; t < mesh.Indices.Length; t += 3)
        {
            int a = mesh.Indices[t], b = mesh.Indices[t + 1], c = mesh.Indices[t + 2];
            // The cross product of two edges stands upright on the triangle and flips when two
            // indices are swapped, so its direction shows the winding. Its length is twice the
            // area, hence near zero for an empty triangle.
            var face = Vector3.Cross(mesh.Vertices[b] - mesh.Vertices[a], mesh.Vertices[c] - mesh.Vertices[a]);
            if (face.LengthSquared() < 1e-10f)
            {
                continue; // the pole rings of lathes and spheres make empty triangles
            }
            faces++;
            // On a curved surface no single corner normal need match the face, so their sum serves
            // as the outward direction and only the sign of the dot product counts.
            var normals = mesh.Normals[a] + mesh.Normals[b] + mesh.Normals[c];
            Assert.True(Vector3.Dot(face, normals) > 0f, $"{name}: triangle {t / 3} faces away from its normals");
        }
        // Stops a mesh of nothing but empty triangles from passing; a flat rectangle already needs
        // two.
        Assert.True(faces >= 2);
    }

    [Theory]
    [InlineData("Box", -0.5f, 0.5f, 0.5f)]
    [InlineData("LongBox", -0.5f, 0.5f, 0.5f)]
    [InlineData("Sphere", -0.5f, 0.5f, 0.5f)]
    [InlineData("Cylinder", -0.5f, 0.5f, 0.5f)]
    [InlineData("Pin", 0f, 1f, 0.159f)]
    public void Built_in_solids_have_their_documented_size(string name, float bottom, float top, float radius)
    {
        var bounds = Named(name).Bounds;
        Assert.Equal(bottom, bounds.Min.Y, 3);
        Assert.Equal(top, bounds.Max.Y, 3);
        // Width is read at +X and at -Z, so a solid that is off centre or squashed along one axis
        // fails.
        Assert.Equal(radius, bounds.Max.X, 2);
        Assert.Equal(-radius, bounds.Min.Z, 2);
    }

    [Fact]
    public void The_pin_is_widest_at_its_belly_slim_at_its_neck_and_closed_at_both_ends()
    {
        var pin = Mesh.Pin;
        // Finds the vertex farthest from the y axis among those at this height. The mesh must have
        // a ring there, as Max throws on an empty sequence.
        float RadiusAt(float height) => pin.Vertices.Where(v => MathF.Abs(v.Y - height) < 1e-4f).Max(v => new Vector2(v.X, v.Z).Length());

        Assert.Equal(0.159f, RadiusAt(0.30f), 3);
        Assert.Equal(0.062f, RadiusAt(0.68f), 3);
        Assert.True(RadiusAt(0.68f) < RadiusAt(0.86f), "the head is wider than the neck");
        // A radius of zero at the top and a vertex at the origin show that both ends close on the
        // axis.
        Assert.Equal(0f, RadiusAt(1f), 4);
        Assert.Contains(pin.Vertices, v => v == Vector3.Zero);
    }

    [Fact]
    public void A_point_given_twice_in_a_profile_makes_a_hard_edge_and_the_texture_runs_top_down()
    {
        // A can: flat base, straight side, flat top.
        var can = LatheMesh.Build("Can", [new(0, 0), new(1, 0), new(1, 0), new(1, 2), new(1, 2), new(0, 2)], 8);

        // The rim point has to exist twice, once with the base's normal pointing down and once
        // with the side's pointing outwards; a single shared vertex would blend the two.
        var rim = Enumerable.Range(0, can.Vertices.Length).Where(i => can.Vertices[i] == new Vector3(1, 0, 0)).ToList();
        Assert.Equal(2, rim.Count);
        Assert.Contains(rim, i => Vector3.Distance(can.Normals[i], -Vector3.UnitY) < 1e-4f);
        Assert.Contains(rim, i => Vector3.Distance(can.Normals[i], Vector3.UnitX) < 1e-4f);
        // The can is 2 high, so the base at y = 0 gets 1, and the top at y = 2 gets 0.
        Assert.All(Enumerable.Range(0, can.Vertices.Length), i => Assert.Equal(1f - can.Vertices[i].Y / 2f, can.Uvs[i].Y, 4));
    }

    [Fact]
    public void A_long_box_is_the_box_cut_along_z_only()
    {
        Assert.Equal(24, Mesh.Box.Vertices.Length);
        Assert.Equal(12, Mesh.Box.TriangleCount);
        // Four long faces of 8 strips (2 x 9 vertices, 16 triangles) and two end faces of 4 vertices and 2 triangles.
        Assert.Equal(4 * 18 + 2 * 4, Mesh.LongBox.Vertices.Length);
        Assert.Equal(4 * 16 + 2 * 2, Mesh.LongBox.TriangleCount);
        // Eight strips have nine cuts along z. Two long faces meet at this edge and repeat the
        // same values, so Distinct is needed to count them once.
        Assert.Equal(9, Mesh.LongBox.Vertices.Where(v => v.Y == 0.5f && v.X == 0.5f).Select(v => v.Z).Distinct().Count());
    }

    [Fact]
    public void Bad_mesh_data_is_refused_with_the_mesh_name()
    {
        // A single point spans no surface, and the message has to name the mesh so that the
        // culprit can be found.
        var e = Assert.Throws<ArgumentException>(() => LatheMesh.Build("Dot", [new(0, 0)], 8));
        Assert.Contains("Dot", e.Message);
        // Index 1 lies past the end of a list with one vertex.
        Assert.Throws<ArgumentException>(() => new Mesh("Bad", [Vector3.Zero], [Vector3.UnitY], [Vector2.Zero], [0, 0, 1]));
        // Two vertices with one normal: the lists have to be equally long, even when there are no
        // triangles.
        Assert.Throws<ArgumentException>(() => new Mesh("Short", [Vector3.Zero, Vector3.One], [Vector3.UnitY], [Vector2.Zero, Vector2.One], []));
    }

    [Fact]
    public void A_box_carried_through_a_turn_and_scale_is_bounded_by_its_turned_corners()
    {
        // System.Numerics applies these from left to right: stretch, turn, then move. The corner
        // at (1, 0.5) in x and z then reaches 1.5 x 0.707 = 1.06 along x, so the upper bound is
        // about 11.06.
        var m = Matrix4x4.CreateScale(2, 1, 1) * Matrix4x4.CreateRotationY(MathF.PI / 4) * Matrix4x4.CreateTranslation(10, 0, 0);
        var bounds = Mesh.Box.Bounds.Transformed(m);
        var corners = Mesh.Box.Vertices.Select(v => Vector3.Transform(v, m)).ToArray();

        Assert.Equal(corners.Max(c => c.X), bounds.Max.X, 4);
        Assert.Equal(corners.Min(c => c.Z), bounds.Min.Z, 4);
        Assert.Equal(10f, bounds.Center.X, 4);
    }

    [Theory]
    [InlineData("Sphere")]
    [InlineData("Pin")]
    public void Smaller_on_screen_draws_coarser_versions_of_the_same_shape(string name)
    {
        var mesh = Named(name);
        var near = mesh.ForScreenSize(0.5f);
        var middle = mesh.ForScreenSize(0.08f);
        var far = mesh.ForScreenSize(0.01f);

        // At a large size the mesh itself comes back, not a copy.
        Assert.Same(mesh, near);
        Assert.True(middle.Vertices.Length < near.Vertices.Length && far.Vertices.Length < middle.Vertices.Length);
        // Coarser versions have to keep their full height, or the shape would change size as it
        // moves away.
        Assert.Equal(mesh.Bounds.Max.Y, far.Bounds.Max.Y, 3);
        Assert.Equal(mesh.Name, far.Name);
    }
}
