namespace Engine;

/// <summary>A part of the engine with work at fixed points of the frame (physics, rendering, audio, web requests).</summary>
internal abstract class EngineSystem
{
    /// <summary>After FixedUpdate: the physics step and its contact callbacks.</summary>
    internal virtual void FixedStep(float dt) { }

    /// <summary>Start of the update phase: completions that must run on the main thread.</summary>
    internal virtual void BeforeUpdate() { }

    /// <summary>After LateUpdate and scene loads: what cameras see, audio time.</summary>
    internal virtual void AfterFrame() { }

    internal virtual void Dispose() { }
}
