/*
 * Checks who owns a material: renderers use a shared one by reference until their Material
 * property is read, which gives that renderer a copy of its own. The other tests cover copied
 * templates, the default for each kind of renderer, and the list of float properties.
 */
using Railsling.Platform.Rendering;

namespace Railsling.Platform.Tests.Rendering;

public sealed class MaterialTests
{
    [Fact]
    public void A_renderer_makes_its_own_material_on_demand_and_leaves_the_shared_one_alone()
    {
        var world = new TestWorld();
        var shared = new Material("ring", ShaderNames.Arc, Rgba.Red);
        shared.SetFloat("_Arc2", 360f);
        SpriteRenderer first = world.Add<SpriteRenderer>("First");
        SpriteRenderer second = world.Add<SpriteRenderer>("Second");
        first.sharedMaterial = shared;
        second.sharedMaterial = shared;

        Assert.Same(shared, first.ActiveMaterial);
        // Reading Material is what makes the copy; ActiveMaterial above returned the shared
        // instance without making one. From here on ActiveMaterial returns the copy, and changes
        // to it must reach neither the shared material nor the second renderer.
        Material own = first.Material;
        own.SetFloat("_Arc2", 90f);
        own.colour = Rgba.Blue;

        Assert.Same(own, first.Material);
        Assert.Same(own, first.ActiveMaterial);
        Assert.Equal(ShaderNames.Arc, own.shader);
        Assert.Equal(360f, shared.GetFloat("_Arc2"));
        Assert.Equal(Rgba.Red, shared.colour);
        Assert.Same(shared, second.ActiveMaterial);
    }

    [Fact]
    public void Changing_the_shared_material_changes_every_copy_of_a_template()
    {
        var world = new TestWorld();
        var ground = new Material("ground", ShaderNames.Lit, Rgba.Green);
        var template = new GameObject("Tile");
        template.AddComponent<MeshRenderer>().sharedMaterial = ground;

        MeshRenderer a = GameObject.Instantiate(template).GetComponent<MeshRenderer>()!;
        MeshRenderer b = GameObject.Instantiate(template).GetComponent<MeshRenderer>()!;
        ground.colour = Rgba.Yellow;

        // Instantiating copies the reference and not the material, so one colour change reaches
        // both copies.
        Assert.Same(ground, a.ActiveMaterial);
        Assert.Same(ground, b.ActiveMaterial);
    }

    [Fact]
    public void A_renderer_without_a_material_copies_the_default_of_its_kind()
    {
        var world = new TestWorld();
        // No shared material is set, so the copy is made from a default that depends on the
        // renderer type.
        Assert.Equal(ShaderNames.Lit, world.Add<MeshRenderer>().Material.shader);
        Assert.Equal(ShaderNames.Sprite, world.Add<SpriteRenderer>().Material.shader);
    }

    [Fact]
    public void Float_properties_are_added_on_first_set_and_read_as_zero_when_missing()
    {
        var material = new Material();
        Assert.False(material.HasFloat("_Arc2"));
        Assert.Equal(0f, material.GetFloat("_Arc2"));

        material.SetFloat("_Arc2", 270f);
        material.SetFloat("_Arc2", 180f);

        // The second set must overwrite the entry of the first. A second entry for the same name
        // would make the list grow with each change.
        Assert.Single(material.floats);
        Assert.Equal(180f, material.GetFloat("_Arc2"));
        Assert.Equal(180f, material.Clone("copy").GetFloat("_Arc2"));
    }
}
