using Engine;

namespace Bench;

/// <summary>
/// Bytes allocated in a frame by the physics steps and by the rendering system's visibility pass, from markers put
/// in the runtime's systems on either side of them; the rest of the frame is the scripts, routines and scene work.
/// </summary>
internal sealed class PhaseBytes
{
    public long physics, render;
    private long mark;

    public static PhaseBytes Around(EngineRuntime runtime)
    {
        var bytes = new PhaseBytes();
        int physics = runtime.Systems.FindIndex(s => s.GetType().Name == "PhysicsSystem");
        int render = runtime.Systems.FindIndex(s => s.GetType().Name == "RenderingSystem");
        if (physics < 0 || render < physics) throw new InvalidOperationException("The runtime's systems are not physics before rendering.");
        runtime.Systems.Insert(render + 1, new Marker(bytes, Edge.RenderEnd));
        runtime.Systems.Insert(render, new Marker(bytes, Edge.RenderStart));
        runtime.Systems.Insert(physics + 1, new Marker(bytes, Edge.PhysicsEnd));
        runtime.Systems.Insert(physics, new Marker(bytes, Edge.PhysicsStart));
        return bytes;
    }

    public void Clear() => physics = render = 0;

    private enum Edge { PhysicsStart, PhysicsEnd, RenderStart, RenderEnd }

    private sealed class Marker(PhaseBytes bytes, Edge edge) : EngineSystem
    {
        internal override void FixedStep(float dt)
        {
            if (edge == Edge.PhysicsStart) bytes.mark = GC.GetAllocatedBytesForCurrentThread();
            else if (edge == Edge.PhysicsEnd) bytes.physics += GC.GetAllocatedBytesForCurrentThread() - bytes.mark;
        }

        internal override void AfterFrame()
        {
            if (edge == Edge.RenderStart) bytes.mark = GC.GetAllocatedBytesForCurrentThread();
            else if (edge == Edge.RenderEnd) bytes.render += GC.GetAllocatedBytesForCurrentThread() - bytes.mark;
        }
    }
}
