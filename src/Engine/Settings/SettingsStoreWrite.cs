namespace Engine;

/// <summary>What a file store prepared, written on the writer's thread.</summary>
internal sealed class SettingsStoreWrite : DiskWrite
{
    public SettingsStoreWrite(FileSettingsStore store) => this.store = store;

    public FileSettingsStore store { get; }

    public override void Run(Action<string>? beforeFile) => store.WritePrepared(beforeFile);
}
