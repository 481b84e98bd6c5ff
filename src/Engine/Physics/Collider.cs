namespace Engine;

/// <summary>Base of the shapes physics collides and triggers with.</summary>
public class Collider : Component
{
    [NonSerialized] internal bool enabledField = true;

    public bool enabled
    {
        get => enabledField;
        set => enabledField = value;
    }

    public bool isTrigger { get; set; }
}
