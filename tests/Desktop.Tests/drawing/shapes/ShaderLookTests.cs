/*
 * Checks that the desktop draws a shape by the look its ShaderDefinition declares, not by the
 * shader's name. The first tests render one box through Drawn and ask ShownColour which colour it
 * shows. The last gathers the game's shader names, by reflection over its assembly and by
 * searching its sources, and looks for them in the desktop's source files, so it needs the
 * solution's folder on disk.
 */
using System.Reflection;
using System.Text.RegularExpressions;
using Desktop;
using Engine;
using TestSupport;

namespace Desktop.Tests.drawing.shapes;

public sealed class ShaderLookTests
{
    private static readonly ShaderDefinition Painted = new("Tests/Painted") { shape = new ShapeLook { Colour = "_PaintColor" } };
    private static readonly ShaderDefinition Sign = new("Tests/Sign")
    {
        shape = new ShapeLook { Picture = null, Logo = "_Badge", ColourBehindLogo = "_Plate", LogoTint = "_Ink" },
    };

    /// <summary>
    /// The one-renderer check keeps drawn[0] from being some other shape. The material is shared
    /// with the renderer, so what a test sets on it after this call shows in the returned item.
    /// </summary>
    private static RenderItem Drawn(TestHost host, Material material)
    {
        new GameObject("camera").AddComponent<Camera>();
        var go = new GameObject("shape");
        go.transform.position = new Vector3(0f, 0f, 10f);
        go.AddComponent<MeshFilter>().sharedMesh = Mesh.Box(Vector3.one);
        go.AddComponent<MeshRenderer>().sharedMaterial = material;
        host.RunFrame();
        var drawn = RenderingView.Renderers;
        Assert.Equal(1, drawn.Count);
        return drawn[0];
    }

    /// <summary>
    /// All four pixels are alike, so alpha alone decides whether the logo has a visible one.
    /// </summary>
    private static Texture2D Badge(float alpha)
    {
        var badge = new Texture2D(2, 2);
        badge.SetPixels(Enumerable.Repeat(new Color(0.2f, 0.4f, 0.6f, alpha), 4).ToArray());
        return badge;
    }

    [Fact]
    public void A_shader_defined_with_a_colour_property_shows_that_colour_and_the_material_colour_without_it()
    {
        using var host = new TestHost();
        var material = new Material(Shader.Find(Painted)) { color = Color.red };
        var item = Drawn(host, material);
        Assert.Equal(Color.red, ShownColour.Of(item));

        // No frame is run after this, so ShownColour.Of has to read the material when it is
        // called.
        material.SetColor("_PaintColor", Color.green);
        Assert.Equal(Color.green, ShownColour.Of(item));
    }

    [Theory]
    [InlineData(1f, true)]
    [InlineData(0f, false)]
    public void A_shader_defined_with_a_logo_shows_the_colour_behind_it_and_tints_it_only_when_the_logo_has_visible_pixels(float alpha, bool shows)
    {
        using var host = new TestHost();
        var material = new Material(Shader.Find(Sign)) { color = Color.red };
        material.SetColor("_Plate", Color.blue);
        material.SetColor("_Ink", Color.yellow);
        material.SetTexture("_Badge", Badge(alpha));
        var item = Drawn(host, material);

        // With alpha 0 there is no inset and the shape falls back to the material's red. LogoTint
        // gives the ink colour in both cases.
        Assert.Equal(shows, ShownColour.Inset(material, out _));
        Assert.Equal(shows ? Color.blue : Color.red, ShownColour.Of(item));
        Assert.Equal(Color.yellow, ShownColour.LogoTint(material));
    }

    // The desktop draws by what a shader's definition says; a game shader's name in it is a look defined twice.
    [Fact]
    public void The_desktop_names_none_of_the_games_shaders()
    {
        string root = SolutionFolder.Path;
        var names = GameShaderNames(Path.Combine(root, "src", "Game"));
        // These two guard the search below: with no names gathered, it would find nothing and
        // pass.
        Assert.Contains("Game/Blockade", names);
        Assert.Contains("Custom/PageCurl", names);

        var found = new List<string>();
        foreach (string file in Directory.EnumerateFiles(Path.Combine(root, "src", "Desktop"), "*.cs", SearchOption.AllDirectories))
        {
            if (file.Contains($"{Path.DirectorySeparatorChar}obj{Path.DirectorySeparatorChar}")) continue;
            // A name counts only as a whole string literal, in its quotes and in the same case.
            string text = File.ReadAllText(file);
            foreach (string name in names)
                if (text.Contains('"' + name + '"')) found.Add($"{Path.GetRelativePath(root, file)} names {name}");
        }
        Assert.Empty(found);
    }

    // Every defined shader, every constant named for a shader, and every shader the game finds by a written name.
    private static HashSet<string> GameShaderNames(string gameFolder)
    {
        var names = new HashSet<string>(StringComparer.Ordinal);
        foreach (var type in typeof(GameBoot).Assembly.GetTypes())
        foreach (var field in type.GetFields(BindingFlags.Static | BindingFlags.Public | BindingFlags.NonPublic))
        {
            if (field.FieldType == typeof(ShaderDefinition) && field.GetValue(null) is ShaderDefinition definition) names.Add(definition.name);
            if (field.IsLiteral && field.FieldType == typeof(string) && field.Name.Contains("shader", StringComparison.OrdinalIgnoreCase))
                names.Add((string)field.GetRawConstantValue()!);
        }
        // Matches only a literal written straight into the call; a name passed through a constant
        // is caught above, if the constant's own name contains "shader".
        var written = new Regex("""Shader\.Find\("([^"]+)"\)""");
        foreach (string file in Directory.EnumerateFiles(gameFolder, "*.cs", SearchOption.AllDirectories))
            foreach (Match match in written.Matches(File.ReadAllText(file)))
                names.Add(match.Groups[1].Value);
        return names;
    }
}
