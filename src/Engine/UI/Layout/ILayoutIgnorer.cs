namespace Engine.UI;

/// <summary>An element that layout groups leave alone while ignoreLayout is set.</summary>
public interface ILayoutIgnorer
{
    bool ignoreLayout { get; }
}
