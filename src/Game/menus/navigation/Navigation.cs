namespace MenuNavigation;

/// <summary>The four-way links of an element; any of them may be empty. A copied panel links its own copies.</summary>
[Serializable]
public sealed class Navigation
{
    public NavigationElement? Left;
    public NavigationElement? Up;
    public NavigationElement? Right;
    public NavigationElement? Down;
}
