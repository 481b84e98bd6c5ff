using Engine;

namespace KorvelPlugins.Internal.RC;

/// <summary>
/// The pumps' 0.1 s wait in unscaled time: one frame, then frames until their unscaled time adds up to 0.1 s. One
/// instance per pump is restarted for every cycle, so a cycle allocates nothing.
/// </summary>
internal sealed class UnscaledCycleWait : CustomYieldInstruction
{
    internal const float Cycle = 0.1f;

    private float fraction;

    internal UnscaledCycleWait Restart()
    {
        fraction = 0f;
        return this;
    }

    public override bool keepWaiting
    {
        get
        {
            fraction += Time.unscaledDeltaTime / Cycle;
            return fraction < 1f;
        }
    }
}
