using Engine;

namespace Engine.Tests.Core;

public class FindObjectTests
{
    private sealed class Marker : MonoBehaviour
    {
        public string label = "";
    }

    private static Marker Mark(string name, Transform? parent = null, bool active = true)
    {
        var go = new GameObject(name);
        if (parent != null) go.transform.SetParent(parent);
        go.SetActive(active);
        var marker = go.AddComponent<Marker>();
        marker.label = name;
        return marker;
    }

    [Fact]
    public void The_first_found_is_the_first_active_one_parents_before_children_and_scene_objects_before_kept_ones()
    {
        using var host = new TestHost();
        var kept = Mark("kept");
        Object.DontDestroyOnLoad(kept.gameObject);
        var holder = new GameObject("holder");
        var hidden = Mark("hidden", holder.transform, active: false);
        Mark("under hidden", hidden.transform);
        var child = new GameObject("child");
        child.transform.SetParent(holder.transform);
        Mark("grandchild", child.transform);
        Mark("second root");
        host.RunFrame();

        Assert.Equal("grandchild", Object.FindObjectOfType<Marker>()!.label);
        Assert.Equal("hidden", Object.FindObjectOfType<Marker>(includeInactive: true)!.label);
        Object.DestroyImmediate(holder);
        Object.DestroyImmediate(Object.FindObjectOfType<Marker>()!.gameObject);
        Assert.Equal("kept", Object.FindObjectOfType<Marker>()!.label);
    }

    [Fact]
    public void A_search_of_a_warm_scene_allocates_nothing()
    {
        using var host = new TestHost();
        var holder = new GameObject("holder");
        for (int i = 0; i < 50; i++) Mark("m" + i, holder.transform, active: i % 2 == 0);
        host.RunFrame();
        Object.FindObjectOfType<Marker>();
        Object.FindObjectOfType<Camera>(includeInactive: true);

        long allocated = SteadyBytes.Least(() =>
        {
            for (int i = 0; i < 100; i++)
            {
                Object.FindObjectOfType<Marker>();
                Object.FindObjectOfType<Camera>(includeInactive: true);
            }
        });

        Assert.Equal(0, allocated);
    }
}
