using Engine;

namespace Bench;

/// <summary>Counts the measured frames in which the police chased, coins lay on the road and the follow camera followed.</summary>
internal sealed class FeatureWatch
{
    private readonly PoliceManager? police = Engine.Object.FindObjectOfType<PoliceManager>(includeInactive: true);
    private readonly CoinsPool[] coins = Engine.Object.FindObjectsOfType<CoinsPool>(includeInactive: true);
    private readonly PlayerCamera? camera = Engine.Object.FindObjectOfType<PlayerCamera>(includeInactive: true);
    private int frames, policeFrames, coinFrames, cameraFrames;

    public void Sample()
    {
        frames++;
        var car = police != null ? police.CurrentPoliceObject : null;
        var chaser = car != null ? car.GetComponent<PoliceController>() : null;
        if (chaser != null && chaser.isActiveAndEnabled && chaser.Working) policeFrames++;
        foreach (var pool in coins)
            if (pool.coinsUsed.Count > 0) { coinFrames++; break; }
        if (camera != null && camera.isActiveAndEnabled && camera.Working) cameraFrames++;
    }

    public string Report() =>
        $"in GameScene: police chasing {Share(policeFrames, frames)}, coins on the road {Share(coinFrames, frames)}, " +
        $"follow camera following {Share(cameraFrames, frames)} of measured frames";

    private static string Share(int n, int of) => $"{100.0 * n / Math.Max(1, of):F0}%";
}
