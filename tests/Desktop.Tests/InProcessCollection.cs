namespace Desktop.Tests;

/// <summary>The tests that run in this process: the engine's runtime is process-wide, so they run one after another.</summary>
[CollectionDefinition(Name)]
public sealed class InProcessCollection
{
    public const string Name = "In this process";
}
