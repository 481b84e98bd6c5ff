namespace Engine.SceneManagement;

/// <summary>An asynchronous scene load or unload. A held load stays at 0.9 until its activation is allowed.</summary>
internal sealed class SceneLoadOperation : AsyncOperation
{
    internal readonly SceneData scene;
    internal readonly LoadSceneMode mode;
    internal readonly Action? build;
    internal readonly bool isUnload;
    internal int readyFrame = -1;

    internal SceneLoadOperation(SceneData scene, LoadSceneMode mode, Action? build, bool isUnload)
    {
        this.scene = scene;
        this.mode = mode;
        this.build = build;
        this.isUnload = isUnload;
    }
}
