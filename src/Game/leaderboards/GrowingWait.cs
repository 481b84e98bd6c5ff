using Engine;

namespace KorvelLeaderboards;

/// <summary>
/// How long a request that keeps going wrong waits before it is asked again, so that a failing server is asked less
/// and less: 5 s, then twice as long each time up to once a minute, in unscaled seconds; a good answer ends it.
/// </summary>
public sealed class GrowingWait
{
    private const float FirstWait = 5f;
    private const float LongestWait = 60f;
    private float wait;
    private float until;

    public bool IsWaiting => Time.unscaledTime < until;

    public void WentWrong()
    {
        wait = wait == 0f ? FirstWait : Math.Min(wait * 2f, LongestWait);
        until = Time.unscaledTime + wait;
    }

    public void WentRight()
    {
        wait = 0f;
        until = 0f;
    }
}
