namespace Engine;

/// <summary>
/// Replaces a file whole: a new file beside it, flushed, renamed over it, and the folder flushed, so a crash or a
/// power loss leaves the old file or the new one, never half of either.
/// </summary>
public static class AtomicFile
{
    public static void Write(string path, ReadOnlySpan<byte> bytes) => Write(path, bytes, SettingsFiles.Real);

    /// <summary>
    /// Has the engine's writer thread replace the file, so the frame does not wait on the disk; <paramref name="written"/>
    /// is told on the game's thread at the end of a later frame, with the failure or null. Writes land in the order
    /// asked; <paramref name="bytes"/> must not change until then.
    /// </summary>
    public static void WriteInBackground(string path, byte[] bytes, Action<Exception?> written) =>
        WriteInBackground(new[] { (path, bytes) }, written);

    /// <summary>
    /// As above for files that go together, replaced one after another in this order; the first that fails ends the
    /// write, so those after it keep what they held. Asked again for the same files before the writer started on
    /// them, the newer bytes take the place of the older, and both callers are told the one outcome.
    /// </summary>
    public static void WriteInBackground((string path, byte[] bytes)[] files, Action<Exception?> written)
    {
        EngineRuntime runtime = EngineRuntime.Current;
        runtime.FileWrites.Submit(files, written, runtime.frameCount);
    }

    /// <param name="beforeRename">Called between writing the new file and renaming it; tests stand for a crash there.</param>
    /// <param name="temporary">Where the new file is made; beside the file with ".new" when not given.</param>
    internal static void Write(string path, ReadOnlySpan<byte> bytes, SettingsFiles files, Action? beforeRename = null, string? temporary = null)
    {
        string folder = Path.GetDirectoryName(Path.GetFullPath(path))!;
        temporary ??= path + ".new";
        try
        {
            // A leftover of an earlier crash goes first: made anew, the file cannot be a link that points elsewhere.
            files.Delete(temporary);
            files.WriteNew(temporary, bytes);
            beforeRename?.Invoke();
            files.Replace(temporary, path);
        }
        catch
        {
            try
            {
                files.Delete(temporary);
            }
            catch (Exception e) when (e is IOException or UnauthorizedAccessException)
            {
            }
            throw;
        }
        files.SyncFolder(folder);
    }
}
