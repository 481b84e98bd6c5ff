using Engine;

namespace Desktop;

/// <summary>The user's data folder while the game runs on it: its settings store, its data folder and its lock, let go on dispose.</summary>
public sealed class OpenedUserData : IDisposable
{
    private readonly InstanceLock? held;

    public OpenedUserData(FileSettingsStore settings, string dataFolder, InstanceLock? held)
    {
        this.settings = settings;
        this.dataFolder = dataFolder;
        this.held = held;
    }

    public FileSettingsStore settings { get; }

    public string dataFolder { get; }

    /// <summary>Tells a start from now on that the game is only finishing its writes here.</summary>
    public void MarkQuitting() => held?.MarkQuitting();

    public void Dispose() => held?.Dispose();
}
