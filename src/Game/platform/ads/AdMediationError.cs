/// <summary>A failure the mediation service reports: its code, the network's error code and a description.</summary>
public sealed record AdMediationError(int code, int errorCode, string description);
