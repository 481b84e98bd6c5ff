namespace MenuNavigation;

/// <summary>A link taken by every fine direction that <see cref="direction"/> matches.</summary>
[Serializable]
public sealed class NavigationLabel
{
    public NavigationDirectionV2 direction;
    public NavigationElement? element;
}
