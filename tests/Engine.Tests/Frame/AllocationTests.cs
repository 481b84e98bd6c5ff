using System.Collections;
using Engine;

namespace Engine.Tests.Frame;

public class AllocationTests
{
    private sealed class Steady : MonoBehaviour
    {
        public int ticks;

        protected internal override void Start() => StartCoroutine(Loop());

        protected internal override void FixedUpdate() => ticks++;

        protected internal override void Update() => ticks++;

        protected internal override void LateUpdate() => ticks++;

        private IEnumerator Loop()
        {
            while (true)
            {
                ticks++;
                yield return null;
            }
        }
    }

    [Fact]
    public void A_warm_steady_frame_allocates_nothing()
    {
        using var host = new TestHost();
        for (int i = 0; i < 200; i++) new GameObject("s").AddComponent<Steady>();
        host.RunFrames(100);

        // The runtime may still compile a method once on a loaded machine; an allocation of the frame's own comes
        // back in every window, so one clean window of three shows there is none.
        long least = long.MaxValue;
        for (int window = 0; window < 3 && least > 0; window++)
        {
            long before = GC.GetAllocatedBytesForCurrentThread();
            for (int i = 0; i < 500; i++) host.Runtime.RunFrame(1f / 60f);
            least = Math.Min(least, GC.GetAllocatedBytesForCurrentThread() - before);
        }

        Assert.Equal(0, least);
    }
}
