namespace MenuNavigation;

/// <summary>The four-way links of an element; any of them may be empty. A copy of a template links the copy's own elements.</summary>
[Serializable]
public sealed class Navigation
{
    public NavigationElement? Left;
    public NavigationElement? Up;
    public NavigationElement? Right;
    public NavigationElement? Down;
}
