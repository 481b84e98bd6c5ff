namespace Engine;

/// <summary>One write the engine's writer thread does; its outcome is set under the writer's lock.</summary>
internal abstract class DiskWrite
{
    /// <summary>The frame that handed it over: its outcome is taken in a later one, so a run does not depend on the disk's speed.</summary>
    public int submittedFrame;

    public bool done;
    public Exception? failure;

    /// <summary>Writes, on the writer's thread; <paramref name="beforeFile"/> is told each file first.</summary>
    public abstract void Run(Action<string>? beforeFile);
}
