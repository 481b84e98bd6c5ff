using Autopilot;
using Engine;

namespace Game.Tests.TestDoubles;

/// <summary>The autopilot playing frame by frame, as the desktop's autoplay does.</summary>
internal static class Pilot
{
    /// <summary>Lets the autopilot play until the condition holds, within that many frames; each frame is watched after it ran.</summary>
    public static void DriveUntil(TestHost host, TurnPointAutopilot pilot, Func<bool> until, int frames, string because,
        Action? afterFrame = null)
    {
        for (int frame = 0; frame < frames && !until(); frame++)
        {
            pilot.BeforeFrame(host.Input);
            host.RunFrame();
            afterFrame?.Invoke();
        }
        Assert.True(until(), because);
    }
}
