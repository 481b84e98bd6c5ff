using Engine;

namespace Engine.Tests.Core;

public class InstantiateTests
{
    [Serializable]
    public sealed class Slot
    {
        public Transform? target;
        public int count;
    }

    private sealed class Holder : MonoBehaviour
    {
        public Transform? inner;
        public GameObject? outside;
        public List<Holder> others = new();
        public Transform[] array = Array.Empty<Transform>();
        public Slot slot = new();
        public AnimationCurve curve = AnimationCurve.Linear(0f, 0f, 1f, 1f);
        [NonSerialized] public int runtimeOnly = 7;
    }

    [Fact]
    public void References_inside_the_copied_tree_point_into_the_copy_and_others_stay()
    {
        using var host = new TestHost();
        var outside = new GameObject("outside");
        var root = new GameObject("root");
        var child = new GameObject("child");
        child.transform.SetParent(root.transform);
        child.transform.localPosition = new Vector3(1f, 2f, 3f);
        var h = root.AddComponent<Holder>();
        var hc = child.AddComponent<Holder>();
        h.inner = child.transform;
        h.outside = outside;
        h.others.Add(hc);
        h.array = new[] { child.transform, outside.transform };
        h.slot.target = child.transform;
        h.slot.count = 3;
        h.runtimeOnly = 99;

        var copy = Object.Instantiate(root);
        var ch = copy.GetComponent<Holder>()!;
        var copiedChild = copy.transform.GetChild(0);

        Assert.Same(copiedChild, ch.inner);
        Assert.NotSame(child.transform, ch.inner);
        Assert.Same(outside, ch.outside);
        Assert.Same(copiedChild.GetComponent<Holder>(), Assert.Single(ch.others));
        Assert.NotSame(h.others, ch.others);
        Assert.Same(copiedChild, ch.array[0]);
        Assert.Same(outside.transform, ch.array[1]);
        Assert.NotSame(h.slot, ch.slot);
        Assert.Same(copiedChild, ch.slot.target);
        Assert.Equal(3, ch.slot.count);
        Assert.NotSame(h.curve, ch.curve);
        Assert.Equal(0.5f, ch.curve.Evaluate(0.5f), 4);
        Assert.Equal(7, ch.runtimeOnly);
        Assert.Equal(new Vector3(1f, 2f, 3f), copiedChild.localPosition);
        Assert.Equal("child", copiedChild.name);
    }

    [Fact]
    public void Instantiating_a_component_returns_the_copy_placed_as_asked()
    {
        using var host = new TestHost();
        var template = Templates.Build(() =>
        {
            var go = new GameObject("car");
            go.AddComponent<Holder>();
            return go;
        });
        var parent = new GameObject("parent");
        parent.transform.position = new Vector3(10f, 0f, 0f);

        var holder = Object.Instantiate(template.GetComponent<Holder>()!, new Vector3(1f, 0f, 5f), Quaternion.Euler(0f, 90f, 0f), parent.transform);
        Assert.Same(parent.transform, holder.transform.parent);
        Assert.Equal(new Vector3(1f, 0f, 5f), holder.transform.position);
        Assert.True(holder.transform.forward == Vector3.right, $"forward was {holder.transform.forward}");
        Assert.True(holder.gameObject.activeInHierarchy);
        Assert.False(template.activeInHierarchy);
    }

    [Fact]
    public void A_template_is_readable_but_never_wakes()
    {
        using var host = new TestHost();
        var template = Templates.Build(() =>
        {
            var go = new GameObject("t");
            go.AddComponent<RecordingScript>();
            return go;
        });
        host.RunFrames(2);
        Assert.Empty(Journal.Lines);
        Assert.NotNull(template.GetComponent<RecordingScript>());
        Assert.Null(Object.FindObjectOfType<RecordingScript>(includeInactive: true));
    }
}
