namespace Engine;

/// <summary>Base of what a routine can yield to wait.</summary>
public class YieldInstruction
{
}
