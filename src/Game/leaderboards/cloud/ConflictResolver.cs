namespace KorvelPlugins;

/// <summary>Merges two conflicting cloud snapshots (the newer first) into the state text to keep.</summary>
public delegate string ConflictResolver(string snapBaseData, string snapSecondData);
