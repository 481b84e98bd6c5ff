using Engine;
using MenuNavigation;

namespace Game.Tests.menus.navigation;

/// <summary>A list of items behind a scroll scope, its current item moved one step at a time within the list.</summary>
internal sealed class ListAdapter : MonoBehaviour, ScrollAdapter
{
    public readonly List<ScrollItemScope> items = new();
    public int current;

    public ScrollItemScope SetDefault()
    {
        current = 0;
        return items[current];
    }

    public ScrollItemScope ScrollToCurrent() => items[current];

    public ScrollItemScope ScrollToNextItem() => items[current = Math.Min(current + 1, items.Count - 1)];

    public ScrollItemScope ScrollToPreviousItem() => items[current = Math.Max(current - 1, 0)];
}
