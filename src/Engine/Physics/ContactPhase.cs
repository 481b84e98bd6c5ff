namespace Engine;

/// <summary>Which of the three trigger or collision callbacks a pair gets.</summary>
internal enum ContactPhase
{
    Enter,
    Stay,
    Exit,
}
