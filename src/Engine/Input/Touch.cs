namespace Engine;

/// <summary>One finger on the screen in this frame; positions in pixels from the bottom-left corner.</summary>
public struct Touch
{
    public int fingerId { get; set; }
    public Vector2 position { get; set; }
    public Vector2 deltaPosition { get; set; }
    public TouchPhase phase { get; set; }
    public int tapCount { get; set; }
}
