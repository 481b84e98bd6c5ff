using Engine;

/// <summary>Empties every singleton slot when a runtime starts (each closed singleton type registers once).</summary>
public static class SingletonSlots
{
    private static readonly List<Action> Resets = new();

    internal static void Register(Action reset)
    {
        lock (Resets) Resets.Add(reset);
    }

    [ResetOnRuntimeStart]
    private static void ResetAll()
    {
        lock (Resets)
            foreach (var reset in Resets) reset();
    }
}
