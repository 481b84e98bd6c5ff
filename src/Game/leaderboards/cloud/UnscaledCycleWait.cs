using System.Collections;
using Engine;

namespace KorvelPlugins.Internal.RC;

/// <summary>The pumps' 0.1 s wait in unscaled time: one frame, then frames until their unscaled time adds up to 0.1 s.</summary>
internal static class UnscaledCycleWait
{
    internal const float Cycle = 0.1f;

    internal static IEnumerator Wait()
    {
        yield return null;
        float fraction = 0f;
        while (true)
        {
            fraction += Time.unscaledDeltaTime / Cycle;
            if (fraction >= 1f) yield break;
            yield return null;
        }
    }
}
