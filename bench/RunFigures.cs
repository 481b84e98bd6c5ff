namespace Bench;

/// <summary>What a whole autopiloted run measured: thread CPU time per frame, the worst frame (with the methods compiled and gen0 collections in it), the visibility pass's share and bytes.</summary>
public readonly record struct RunFigures(double CpuMs, double WorstMs, int WorstFrame, int WorstFrameMethods, double WorstFrameJitMs, int WorstFrameCollections, double VisibilityShare, double SteadyBytes, double WarmSteadyBytes, double TurnBytes);
