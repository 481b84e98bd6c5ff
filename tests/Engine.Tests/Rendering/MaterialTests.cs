/*
 * Pins down when renderers share a Material and when they get their own. Reading material or
 * materials gives a renderer private instances, while sharedMaterial and sharedMaterials hand out
 * whatever it currently uses without copying. Most renderer tests build cubes through Cube, change
 * a colour through one route and check who else sees it. The remaining tests cover the property
 * tables of copies, access by name or id, and the render queue.
 */
using Engine;

namespace Engine.Tests.Rendering;

public class MaterialTests
{
    private static MeshRenderer Cube(string name, Material material)
    {
        var go = new GameObject(name);
        go.AddComponent<MeshFilter>().sharedMesh = Mesh.Box(Vector3.one);
        var r = go.AddComponent<MeshRenderer>();
        // Assigned through sharedMaterial, so cubes given the same material really use one object
        // until a test reads material on one of them.
        r.sharedMaterial = material;
        return r;
    }

    [Fact]
    public void A_change_through_material_reaches_only_that_renderer()
    {
        using var host = new TestHost();
        var road = new Material(Shader.Find("Custom/Road")!) { name = "Road" };
        var a = Cube("a", road);
        var b = Cube("b", road);

        // The first read of material makes the instance and puts it in the renderer's slot. Later
        // reads return the same object, and sharedMaterial then returns it too.
        var own = a.material!;
        own.color = Color.red;
        own.SetColor("_TintColor", Color.green);

        Assert.Same(own, a.material);
        Assert.Same(own, a.sharedMaterial);
        Assert.Equal("Road (Instance)", own.name);
        Assert.Equal(Color.red, a.material!.color);
        Assert.Equal(Color.white, road.color);
        Assert.Same(road, b.sharedMaterial);
        // The tint was set on the instance only. The original does not even gain the property, so
        // the two do not share a table.
        Assert.False(road.HasProperty("_TintColor"));
        Assert.Equal(Color.white, b.sharedMaterial!.color);
    }

    [Fact]
    public void A_change_through_shared_material_reaches_every_renderer_that_has_not_made_its_own()
    {
        using var host = new TestHost();
        var road = new Material(Shader.Find("Custom/Road")!) { name = "Road" };
        var a = Cube("a", road);
        var b = Cube("b", road);
        var c = Cube("c", road);
        // Reading material here gives c its instance before the shared colour changes, so the
        // yellow set below cannot reach it.
        c.material!.color = Color.blue;

        // Reading sharedMaterial makes no instance, so this writes to road itself, and b, which
        // still uses road, sees it.
        a.sharedMaterial!.color = Color.yellow;

        Assert.Equal(Color.yellow, b.sharedMaterial!.color);
        Assert.Equal(Color.yellow, road.color);
        Assert.Equal(Color.blue, c.material!.color);
    }

    [Fact]
    public void Assigning_a_shared_material_after_an_instance_makes_a_new_instance_on_the_next_read()
    {
        using var host = new TestHost();
        var road = new Material(Shader.Find("Custom/Road")!) { name = "Road" };
        var glow = new Material(Shader.Find("Custom/Glow")!) { name = "Glow" };
        var r = Cube("a", road);
        var first = r.material;

        // This replaces the instance made just before. The next read of material must copy glow,
        // not return the old instance or hand out glow itself.
        r.sharedMaterial = glow;
        var second = r.material!;
        second.color = Color.red;

        Assert.NotSame(first, second);
        Assert.Equal("Glow (Instance)", second.name);
        Assert.Equal(Color.white, glow.color);
    }

    [Fact]
    public void Materials_gives_each_slot_its_own_instance_and_shared_materials_the_shared_ones()
    {
        using var host = new TestHost();
        var body = new Material(Shader.Find("Engine/Lit")!) { name = "Body" };
        var glass = new Material(Shader.Find("Engine/Lit")!) { name = "Glass" };
        var a = Cube("a", body);
        a.sharedMaterials = new[] { body, glass };
        var b = Cube("b", body);
        b.sharedMaterials = new[] { body, glass };

        var own = a.materials;
        // The array's elements are the renderer's own instances, so changing one takes effect
        // without assigning the array back.
        own[1]!.color = Color.cyan;

        Assert.Equal(2, own.Length);
        Assert.Equal("Glass (Instance)", own[1]!.name);
        Assert.Same(own[1], a.materials[1]);
        // Reading materials filled the slots with the instances, so a's shared list now returns
        // them too, while b still holds the originals.
        Assert.Same(own[0], a.sharedMaterials[0]);
        Assert.Same(glass, b.sharedMaterials[1]);
        Assert.Equal(Color.white, glass.color);
    }

    [Fact]
    public void A_new_renderer_starts_with_a_default_material_shared_by_every_renderer_of_its_kind()
    {
        using var host = new TestHost();
        var a = new GameObject("a").AddComponent<MeshRenderer>();
        var b = new GameObject("b").AddComponent<MeshRenderer>();

        // Reading material splits a off from the default before the colour is written, so the
        // default that b still uses stays white.
        a.material!.color = Color.red;

        Assert.NotNull(b.sharedMaterial);
        Assert.Equal(Color.white, b.sharedMaterial!.color);
        Assert.Equal(Color.red, a.material!.color);
    }

    [Fact]
    public void Copies_of_a_material_have_their_own_property_tables()
    {
        using var host = new TestHost();
        var source = new Material(Shader.Find("Custom/Page")!) { name = "Page" };
        var logo = new Texture2D(4, 4);
        source.SetFloat("_ZeroPoint", 0.25f);
        source.SetTexture("_LogoTexture", logo);
        source.SetVector("_Scale", new Vector4(1f, 2f, 3f, 4f));
        source.mainTextureScale = new Vector2(2f, 3f);
        source.EnableKeyword("CURL");

        var copied = new Material(source);
        // The copy constructor and Instantiate should both carry over every value set above. The
        // different writes that follow show that the three tables are separate.
        var cloned = Object.Instantiate(source);
        copied.SetFloat("_ZeroPoint", 0.5f);
        cloned.SetFloat("_ZeroPoint", 0.75f);
        cloned.mainTextureScale = Vector2.one;
        cloned.DisableKeyword("CURL");

        Assert.Equal(0.25f, source.GetFloat("_ZeroPoint"));
        Assert.Equal(0.5f, copied.GetFloat("_ZeroPoint"));
        Assert.Equal(0.75f, cloned.GetFloat("_ZeroPoint"));
        Assert.Equal("Page(Clone)", cloned.name);
        Assert.Same(source.shader, cloned.shader);
        // Only the table is copied: a texture in it stays a reference to the same object.
        Assert.Same(logo, cloned.GetTexture("_LogoTexture"));
        Assert.Equal(new Vector4(1f, 2f, 3f, 4f), cloned.GetVector(Shader.PropertyToID("_Scale")));
        Assert.Equal(new Vector2(2f, 3f), source.mainTextureScale);
        Assert.True(source.IsKeywordEnabled("CURL"));
        Assert.True(copied.IsKeywordEnabled("CURL"));
        Assert.False(cloned.IsKeywordEnabled("CURL"));
    }

    [Fact]
    public void A_property_set_by_name_reads_back_by_id_and_the_main_properties_are_the_named_ones()
    {
        using var host = new TestHost();
        var m = new Material(Shader.Find("Custom/TextTransformation")!);
        var texture = new Texture2D(2, 2);

        m.SetColor("_Color", Color.magenta);
        m.SetTexture("_MainTex", texture);
        m.SetTextureOffset("_MainTex", new Vector2(0.5f, 0.25f));
        m.SetInt("_Mode", 3);

        Assert.Equal(Color.magenta, m.color);
        Assert.Same(texture, m.mainTexture);
        Assert.Equal(new Vector2(0.5f, 0.25f), m.mainTextureOffset);
        // Only the offset of the main texture was set, so its scale must still have the default of
        // one in both directions.
        Assert.Equal(Vector2.one, m.mainTextureScale);
        Assert.Equal(3, m.GetInt(Shader.PropertyToID("_Mode")));
        // A value stored with SetInt can be read as a float too: 3 comes back as 3f.
        Assert.Equal(3f, m.GetFloat("_Mode"));
        // A colour that was never set reads as transparent black, not as an error.
        Assert.Equal(Color.clear, m.GetColor("_Unset"));
        // Finding the same name again returns the same Shader object, so shaders can be compared
        // by reference.
        Assert.Same(Shader.Find("Custom/TextTransformation"), m.shader);
        Assert.Equal("Custom/TextTransformation", m.shader.name);
    }

    [Fact]
    public void A_renderer_copied_with_its_object_shares_the_original_instance_until_it_makes_its_own()
    {
        using var host = new TestHost();
        var road = new Material(Shader.Find("Custom/Road")!) { name = "Road" };
        var original = Cube("car", road);
        var own = original.material!;
        own.color = Color.red;

        // The copied renderer starts out with the original's instance in its slot. Its first read
        // of material makes a further instance from that one, so painting the copy green leaves
        // the original red.
        var copy = Object.Instantiate(original.gameObject).GetComponent<MeshRenderer>()!;
        var copyOwn = copy.material!;
        copyOwn.color = Color.green;

        Assert.NotSame(own, copyOwn);
        Assert.Equal(Color.red, own.color);
        Assert.Same(own, original.material);
        // The doubled suffix shows that the copy's instance was made from the original's instance
        // and not from road.
        Assert.Equal("Road (Instance) (Instance)", copyOwn.name);
    }

    [Fact]
    public void Render_queue_is_the_shaders_until_a_material_sets_its_own()
    {
        using var host = new TestHost();
        var opaque = new Material(Shader.Find("Engine/Lit")!);
        var glow = new Material(Shader.Find("Particles/Additive")!);

        // Neither material has set a queue yet, so both numbers come from their shaders: 2000 for
        // the lit one and 3000 for the additive one.
        Assert.Equal(2000, opaque.renderQueue);
        Assert.Equal(3000, glow.renderQueue);
        opaque.renderQueue = 2450;
        Assert.Equal(2450, opaque.renderQueue);
        // A value of -1 removes the material's own queue instead of being stored, so the shader's
        // 2000 shows again.
        opaque.renderQueue = -1;
        Assert.Equal(2000, opaque.renderQueue);
    }
}
