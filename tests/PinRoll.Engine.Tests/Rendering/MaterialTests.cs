/*
 * Checks how a Material keeps colours by name and that copies of a node do not share materials.
 * Color and TintColor read the same entries as the names "_Color" and "_TintColor", so a value set
 * by name shows through the property. The copying test builds one template, makes two copies and
 * changes only the first, then looks for the change everywhere else.
 */
using PinRoll.Engine.Core;
using PinRoll.Engine.Hosting;
using PinRoll.Engine.Rendering;

namespace PinRoll.Engine.Tests.Rendering;

public sealed class MaterialTests
{
    [Fact]
    public void Named_colours_are_kept_by_exact_name_and_Color_is_the_same_as_underscore_Color()
    {
        var material = new Material();
        Assert.False(material.HasProperty("_TintColor"));
        // A colour that was not set reads as white, so only HasProperty can tell it from one set
        // to white.
        Assert.Equal(Color.White, material.GetColor("_TintColor"));
        Assert.Equal(Color.White, material.TintColor);

        material.SetColor("_TintColor", new Color(1, 1, 1, 0.1f));
        material.SetColor("_Color", new Color(1, 0, 0));

        Assert.True(material.HasProperty("_TintColor"));
        Assert.False(material.HasProperty("_tintcolor"));
        Assert.Equal(0.1f, material.GetColor("_TintColor").A);
        Assert.Equal(new Color(1, 0, 0), material.Color);
        Assert.True(material.HasProperty("_Color"));

        material.SetColor("_TintColor", Color.Clear);
        Assert.Equal(Color.Clear, material.TintColor);
    }

    [Fact]
    public void Copying_an_object_gives_each_renderer_and_particle_system_its_own_material()
    {
        using var host = new HeadlessHost();
        var template = Node.CreateTemplate("Glow");
        var renderer = template.AddComponent<MeshDrawer>();
        renderer.Material.SetColor("_TintColor", Color.White);
        var particles = template.AddComponent<ParticleEmitter>();

        var a = EngineObject.Instantiate(template);
        var b = EngineObject.Instantiate(template);
        // Changes copy a alone, one material by name and one through Color. A shared material
        // would carry the change to b or back to the template.
        a.GetComponent<MeshDrawer>()!.Material.SetColor("_TintColor", Color.Clear);
        a.GetComponent<ParticleEmitter>()!.Material.Color = Color.Black;

        Assert.Equal(Color.White, b.GetComponent<MeshDrawer>()!.Material.TintColor);
        Assert.Equal(Color.White, renderer.Material.TintColor);
        Assert.Equal(Color.White, particles.Material.Color);
        Assert.Equal(Color.White, b.GetComponent<ParticleEmitter>()!.Material.Color);
        // The mesh, unlike the material, stays one object shared by template and copy.
        Assert.Same(renderer.Mesh, a.GetComponent<MeshDrawer>()!.Mesh);
    }
}
