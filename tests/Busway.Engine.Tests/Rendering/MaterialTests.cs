/*
 * Checks how materials store texture offsets, resolve shader names, and are shared or copied
 * between renderers. The offset and shader tests work on bare materials, while the sharing test
 * needs a host because it creates and clones scene objects.
 */
using Busway.Engine.Core;
using Busway.Engine.Hosting;
using Busway.Engine.Rendering;

namespace Busway.Engine.Tests.Rendering;

[Collection("engine")]
public sealed class MaterialTests
{
    [Fact]
    public void The_main_texture_offset_is_one_value_under_both_names()
    {
        var m = new Material("Legacy Shaders/Diffuse");
        m.SetTextureOffset(Material.MainTex, new Vector2(0.25f, 0.5f));
        // A second texture gets its own offset, to show that writing the main one under either
        // name leaves other slots alone.
        m.SetTextureOffset("_DetailTex", new Vector2(9f, 9f));

        Assert.Equal(new Vector2(0.25f, 0.5f), m.mainTextureOffset);
        m.mainTextureOffset = new Vector2(0.75f, 0f);
        Assert.Equal(new Vector2(0.75f, 0f), m.GetTextureOffset(Material.MainTex));
        Assert.Equal(new Vector2(9f, 9f), m.GetTextureOffset("_DetailTex"));
    }

    [Theory]
    [InlineData("Legacy Shaders/Diffuse", MaterialMode.Lit)]
    [InlineData("Standard", MaterialMode.Lit)]
    [InlineData("Unlit/Texture", MaterialMode.Unlit)]
    [InlineData("Legacy Shaders/Transparent/Diffuse", MaterialMode.Transparent)]
    public void Shaders_are_found_by_name(string name, MaterialMode mode)
    {
        Assert.Equal(mode, new Material(name).mode);
        Assert.Equal(name, Shader.Find(name)!.name);
    }

    [Fact]
    public void An_unknown_shader_is_not_guessed()
    {
        Assert.Null(Shader.Find("Custom/Whatever"));
        // The lookup reports an unknown name with null, whereas the constructor throws, so a
        // material never exists with an unresolved shader name.
        Assert.Throws<ArgumentException>(() => new Material("Custom/Whatever"));
    }

    [Fact]
    public void A_renderers_own_material_changes_only_that_renderer_and_clones_get_their_own()
    {
        using var host = new HeadlessHost();
        Material shared = Material.Lit(Color.white);
        shared.SetTextureOffset(Material.MainTex, new Vector2(0.5f, 0f));
        GameObject a = Primitives.CreateObject("a", Primitives.Box(Vector3.One), shared);
        GameObject b = Primitives.CreateObject("b", Primitives.Box(Vector3.One), shared);

        // Reading material gives this renderer a private copy before the colour is set; b still
        // points at the shared one. From then on a's sharedMaterial returns that copy, hence red
        // below.
        a.GetComponent<MeshRenderer>()!.material!.color = Color.red;
        GameObject c = Object.Instantiate(a);
        // The clone was made after a had its own copy, so it must copy once more here, or a would
        // turn blue too.
        c.GetComponent<MeshRenderer>()!.material!.color = Color.blue;

        Assert.Equal(Color.white, shared.color);
        Assert.Equal(Color.white, b.GetComponent<MeshRenderer>()!.sharedMaterial!.color);
        Assert.Equal(Color.red, a.GetComponent<MeshRenderer>()!.sharedMaterial!.color);
        Assert.Equal(Color.blue, c.GetComponent<MeshRenderer>()!.sharedMaterial!.color);
        // The offset has come through both copies, from shared to a and from a to c.
        Assert.Equal(new Vector2(0.5f, 0f), c.GetComponent<MeshRenderer>()!.sharedMaterial!.mainTextureOffset);
    }
}
