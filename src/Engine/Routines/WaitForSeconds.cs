namespace Engine;

/// <summary>Waits for scaled time: nothing elapses at time scale 0.</summary>
public sealed class WaitForSeconds : YieldInstruction
{
    public WaitForSeconds(float seconds) => this.seconds = seconds;

    internal readonly float seconds;
}
