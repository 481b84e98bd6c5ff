/*
 * Exercises UnityEvent through the lines its listeners write to the journal: their order, an
 * exception in one, changes during an invocation, removal, and copying by Instantiate. A TestHost
 * is opened before the events are used, and the journal is compared after the calls. Pinger and
 * Listener serve the copying test, where the root name in a line tells which copy's listener was
 * called.
 */
using Engine.Events;

namespace Engine.Tests.UI.Events;

public class UnityEventTests
{
    private sealed class Pinger : MonoBehaviour
    {
        public UnityEvent onPing = new();
        public UnityEvent<int> onCount = new();
    }

    private sealed class Listener : MonoBehaviour
    {
        public void Heard() => Journal.Write($"{transform.root.name}/{name} heard");

        public void HeardCount(int n) => Journal.Write($"{transform.root.name}/{name} heard {n}");
    }

    [Fact]
    public void Listeners_run_in_order_and_one_that_throws_is_logged_while_the_rest_still_run()
    {
        using var host = new TestHost();
        var e = new UnityEvent<int>();
        e.AddListener(n => Journal.Write($"first {n}"));
        // The failing listener stands between two others, so "third 7" proves that the invocation
        // went on past the exception.
        e.AddListener(_ => throw new InvalidOperationException("listener broke"));
        e.AddListener(n => Journal.Write($"third {n}"));
        host.ExpectException("listener broke");

        e.Invoke(7);
        host.RunFrame();

        Assert.Equal(new[] { "first 7", "third 7" }, Journal.Lines);
        Assert.True(host.Log.Contains(LogType.Exception, "listener broke"));
    }

    [Fact]
    public void Removing_and_adding_during_an_invocation_affects_the_next_one()
    {
        using var host = new TestHost();
        var e = new UnityEvent();
        UnityAction second = () => Journal.Write("second");
        UnityAction late = () => Journal.Write("late");
        e.AddListener(() =>
        {
            Journal.Write("first");
            // The running invocation keeps the listeners it started with: second still runs
            // although it was just removed, and late waits for the following call.
            e.RemoveListener(second);
            e.AddListener(late);
        });
        e.AddListener(second);

        e.Invoke();
        e.Invoke();

        Assert.Equal(new[] { "first", "second", "first", "late" }, Journal.Lines);
    }

    [Fact]
    public void RemoveListener_removes_one_registration_and_RemoveAllListeners_all_run_time_ones()
    {
        using var host = new TestHost();
        var e = new UnityEvent();
        UnityAction hello = () => Journal.Write("hello");
        e.AddListener(hello);
        e.AddListener(hello);
        // Two registrations minus one leave one, so the first Invoke writes a single "hello" and
        // the one after RemoveAllListeners writes nothing.
        e.RemoveListener(hello);
        e.Invoke();
        e.RemoveAllListeners();
        e.Invoke();

        Assert.Equal(new[] { "hello" }, Journal.Lines);
    }

    [Fact]
    public void Instantiate_copies_template_listeners_rebound_to_the_copy_and_leaves_run_time_ones_behind()
    {
        using var host = new TestHost();
        var outside = new GameObject("outside").AddComponent<Listener>();
        var template = Templates.Build(() =>
        {
            var root = new GameObject("panel");
            var pinger = root.AddComponent<Pinger>();
            var inside = new GameObject("inside");
            inside.transform.SetParent(root.transform);
            var listener = inside.AddComponent<Listener>();
            // Listeners added inside the Build callback become persistent ones of the template.
            // The one added after Build returns counts as run-time and is not copied.
            pinger.onPing.AddListener(listener.Heard);
            pinger.onPing.AddListener(outside.Heard);
            pinger.onCount.AddListener(listener.HeardCount);
            return root;
        });
        template.GetComponent<Pinger>()!.onPing.AddListener(() => Journal.Write("added to the template at run time"));

        var copy = Object.Instantiate(template);
        var copyPinger = copy.GetComponent<Pinger>()!;
        copyPinger.onPing.AddListener(() => Journal.Write("added to the copy at run time"));
        // Copying the copy shows that its persistent listeners are rebound once more, while its
        // own run-time listener stays behind. The outside listener is not part of the copied
        // hierarchy, so both copies go on calling the same object.
        var second = Object.Instantiate(copy);

        copyPinger.onPing.Invoke();
        copyPinger.onCount.Invoke(3);
        Assert.Equal(new[]
        {
            "panel(Clone)/inside heard", "outside/outside heard", "added to the copy at run time", "panel(Clone)/inside heard 3",
        }, Journal.Lines);

        Journal.Lines.Clear();
        second.GetComponent<Pinger>()!.onPing.Invoke();
        Assert.Equal(new[] { "panel(Clone)(Clone)/inside heard", "outside/outside heard" }, Journal.Lines);
        Assert.Equal(2, second.GetComponent<Pinger>()!.onPing.GetPersistentEventCount());
    }
}
