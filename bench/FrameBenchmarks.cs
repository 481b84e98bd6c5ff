using BenchmarkDotNet.Attributes;
using Engine;

namespace Bench;

/// <summary>
/// The frame's own cost: 2,000 scripts with FixedUpdate, Update and LateUpdate, one frame per operation, beside its
/// floor, the same 2,000 x 3 calls made as plain virtual calls over an array (the Ratio column), and beside a frame
/// with no scripts at all (what the frame costs before it calls anything).
/// </summary>
[MemoryDiagnoser]
public class FrameBenchmarks
{
    private const int Scripts = 2000;
    private EngineRuntime? runtime;
    private readonly PlainScript[] plain = new PlainScript[Scripts];

    public sealed class Busy : MonoBehaviour
    {
        public int counter;

        protected internal override void FixedUpdate() => counter++;

        protected internal override void Update() => counter++;

        protected internal override void LateUpdate() => counter++;
    }

    public abstract class PlainScript
    {
        public abstract void FixedUpdate();

        public abstract void Update();

        public abstract void LateUpdate();
    }

    public sealed class PlainBusy : PlainScript
    {
        public int counter;

        public override void FixedUpdate() => counter++;

        public override void Update() => counter++;

        public override void LateUpdate() => counter++;
    }

    private void StartRuntime(int scripts)
    {
        runtime = new EngineRuntime(new RuntimeOptions());
        Time.fixedDeltaTime = 1f / 60f;
        for (int i = 0; i < scripts; i++) new GameObject("busy " + i).AddComponent<Busy>();
        for (int i = 0; i < 100; i++) runtime.RunFrame(1f / 60f);
    }

    [GlobalSetup(Target = nameof(Frame))]
    public void SetupFrame() => StartRuntime(Scripts);

    [GlobalSetup(Target = nameof(EmptyFrame))]
    public void SetupEmptyFrame() => StartRuntime(0);

    [GlobalSetup(Target = nameof(PlainVirtualCalls))]
    public void SetupPlain()
    {
        for (int i = 0; i < Scripts; i++) plain[i] = new PlainBusy();
    }

    [GlobalCleanup]
    public void Cleanup() => runtime?.Dispose();

    /// <summary>The floor: 2,000 x 3 virtual calls over an array, one pass per callback.</summary>
    [Benchmark(Baseline = true)]
    public void PlainVirtualCalls() => PlainPass(plain);

    // Compiled optimised at once: a floor measured in tier-0 code would flatter the engine.
    [System.Runtime.CompilerServices.MethodImpl(System.Runtime.CompilerServices.MethodImplOptions.AggressiveOptimization)]
    public static void PlainPass(PlainScript[] scripts)
    {
        for (int i = 0; i < scripts.Length; i++) scripts[i].FixedUpdate();
        for (int i = 0; i < scripts.Length; i++) scripts[i].Update();
        for (int i = 0; i < scripts.Length; i++) scripts[i].LateUpdate();
    }

    /// <summary>One frame: 2,000 x 3 callbacks.</summary>
    [Benchmark]
    public void Frame() => runtime!.RunFrame(1f / 60f);

    /// <summary>One frame of a runtime with no scripts.</summary>
    [Benchmark]
    public void EmptyFrame() => runtime!.RunFrame(1f / 60f);
}
