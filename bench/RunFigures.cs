namespace Bench;

/// <summary>What a whole autopiloted run measured: thread CPU time per frame, the worst frame, the visibility pass's share and bytes.</summary>
public readonly record struct RunFigures(double CpuMs, double WorstMs, int WorstFrame, double VisibilityShare, double SteadyBytes, double TurnBytes);
