/*
 * Tests how ExecuteEvents picks the receivers of an event: on one object through Execute, and up
 * the parent chain through ExecuteHierarchy and GetEventHandler. The probes write to the journal,
 * which is compared with the returned values.
 */
using Engine.EventSystems;

namespace Engine.Tests.UI;

public class ExecuteEventsTests
{
    private sealed class ThrowingProbe : MonoBehaviour, IPointerDownHandler
    {
        public void OnPointerDown(PointerEventData eventData) => throw new InvalidOperationException("handler broke");
    }

    [Fact]
    public void Execute_reaches_every_enabled_handler_of_the_object_even_after_one_throws()
    {
        using var host = new TestHost();
        var go = new GameObject("control");
        go.AddComponent<ThrowingProbe>();
        go.AddComponent<PressProbe>();
        // This second PressProbe would write the same line as the first, so the single expected
        // line shows that a disabled handler is skipped.
        go.AddComponent<PressProbe>().enabled = false;
        host.ExpectException("handler broke");

        bool handled = ExecuteEvents.Execute(go, new PointerEventData(EventSystem.current), ExecuteEvents.pointerDownHandler);
        host.RunFrame();

        Assert.True(handled);
        Assert.Equal(new[] { "control.OnPointerDown" }, Journal.Lines);
        // No component on the object implements the drag interface, so Execute reports false.
        Assert.False(ExecuteEvents.Execute(go, new PointerEventData(null), ExecuteEvents.dragHandler));
    }

    [Fact]
    public void ExecuteHierarchy_goes_up_to_the_first_object_that_handles_the_event()
    {
        using var host = new TestHost();
        var parent = new GameObject("parent");
        parent.AddComponent<PressProbe>();
        var child = new GameObject("child");
        child.transform.SetParent(parent.transform);

        var handler = ExecuteEvents.ExecuteHierarchy(child, new PointerEventData(null), ExecuteEvents.pointerUpHandler);

        Assert.Same(parent, handler);
        Assert.Equal(new[] { "parent.OnPointerUp" }, Journal.Lines);
        // PressProbe on the parent takes presses but no drags, so the search upwards ends with
        // null.
        Assert.Null(ExecuteEvents.GetEventHandler<IDragHandler>(child));
    }
}
