using Engine;

namespace Engine.Tests;

/// <summary>What the scripts of a test did, in order. Cleared whenever a runtime starts.</summary>
public static class Journal
{
    public static readonly List<string> Lines = new();

    public static void Write(string line) => Lines.Add(line);

    [ResetOnRuntimeStart]
    private static void Clear() => Lines.Clear();
}
