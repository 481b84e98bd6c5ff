using BenchmarkDotNet.Attributes;
using Engine;
using Engine.UI;

namespace Bench;

/// <summary>
/// The mesh build of a start-screen label with the text-transformation effect, beside its floor, the same label's
/// mesh without the effect (the Ratio column). Both should allocate nothing once their lists have grown.
/// </summary>
[MemoryDiagnoser]
public class TextEffectBenchmarks
{
    private readonly List<UIVertex> mesh = new();
    private EngineRuntime? runtime;
    private Text? plain;
    private Text? withEffect;

    [GlobalSetup]
    public void Setup()
    {
        runtime = new EngineRuntime(new RuntimeOptions());
        plain = Label("Plain");
        withEffect = Label("WithEffect");
        withEffect.gameObject.AddComponent<TextTransformationShaderHelper>();
        for (int i = 0; i < 10; i++)
        {
            plain.GetMesh(mesh);
            withEffect.GetMesh(mesh);
        }
    }

    [GlobalCleanup]
    public void Cleanup() => runtime?.Dispose();

    [Benchmark(Baseline = true)]
    public int PlainTextMesh()
    {
        plain!.GetMesh(mesh);
        return mesh.Count;
    }

    [Benchmark]
    public int TextEffectMesh()
    {
        withEffect!.GetMesh(mesh);
        return mesh.Count;
    }

    private static Text Label(string name)
    {
        var go = new GameObject(name, typeof(RectTransform));
        ((RectTransform)go.transform).sizeDelta = new Vector2(600f, 80f);
        var text = go.AddComponent<Text>();
        text.text = "TAP TO PLAY";
        text.fontSize = 48;
        text.alignment = TextAnchor.MiddleCenter;
        return text;
    }
}
