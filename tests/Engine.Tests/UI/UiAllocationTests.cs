/*
 * Checks that a busy UI, with twenty laid out buttons with coloured labels and a scroll view, runs
 * its frames without allocating managed memory once it is warm. Round plays one click and one
 * drag; it runs five times to warm up and twenty times between two readings of the thread's
 * allocation counter.
 */
using Engine.UI;

namespace Engine.Tests.UI;

public class UiAllocationTests
{
    [Fact]
    public void Warm_frames_with_clicks_drags_and_layout_allocate_nothing()
    {
        using var host = new TestHost();
        UiTestScene.Events();
        var canvas = UiTestScene.ScreenCanvas();
        int clicks = 0;
        var panel = UiTestScene.Rect("panel", canvas.transform, new Vector2(360f, 640f), new Vector2(600f, 1000f));
        panel.gameObject.AddComponent<VerticalLayoutGroup>().spacing = 4f;
        for (int i = 0; i < 20; i++)
        {
            var button = UiTestScene.Button($"row{i}", panel, Vector2.zero);
            // The builder's listener formats a string for the journal on each click, which would
            // allocate, so a plain counter takes its place.
            button.onClick.RemoveAllListeners();
            button.onClick.AddListener(() => clicks++);
            var label = UiTestScene.Rect("label", button.transform, Vector2.zero, Vector2.zero).gameObject.AddComponent<Text>();
            label.text = "Row <color=#ffcc00>" + i + "</color>";
        }
        var view = UiTestScene.Rect("view", canvas.transform, new Vector2(360f, 100f), new Vector2(400f, 150f));
        view.gameObject.AddComponent<Image>();
        var scroll = view.gameObject.AddComponent<ScrollRect>();
        scroll.content = UiTestScene.Rect("content", view, Vector2.zero, new Vector2(400f, 900f));

        void Round()
        {
            UiTestScene.Click(host, new Vector2(360f, 665f));
            // The view covers y 25..175 and the panel starts at 140, so a press at 60 hits the
            // scroll view alone and the drag does not count as a click on a row.
            host.Input.SetMousePosition(new Vector2(360f, 60f));
            host.Input.PressKey(KeyCode.Mouse0);
            host.RunFrame();
            // The drag ends where the scroll view and the lowest row overlap, so several hits are sorted.
            host.Input.SetMousePosition(new Vector2(360f, 150f));
            host.RunFrame();
            host.Input.ReleaseKey(KeyCode.Mouse0);
            host.RunFrames(3);
        }

        // First use allocates, for instance when buffers grow, so these rounds are left out of the
        // measurement.
        for (int i = 0; i < 5; i++) Round();
        int warmClicks = clicks;
        long before = GC.GetAllocatedBytesForCurrentThread();
        for (int i = 0; i < 20; i++) Round();
        // Read before the assertions, whose own allocations would otherwise count.
        long allocated = GC.GetAllocatedBytesForCurrentThread() - before;

        // Proves that the measured rounds really did their work: one counted click in each, or a
        // result of zero bytes would mean little.
        Assert.Equal(warmClicks + 20, clicks);
        Assert.Equal(0, allocated);
    }
}
