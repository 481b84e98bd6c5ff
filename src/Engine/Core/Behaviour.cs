namespace Engine;

/// <summary>A component that can be switched on and off.</summary>
public class Behaviour : Component
{
    [NonSerialized] internal bool enabledField = true;
    [NonSerialized] internal bool running;

    public bool enabled
    {
        get => enabledField;
        set
        {
            if (enabledField == value) return;
            enabledField = value;
            Activation.OnEnabledChanged(this);
        }
    }

    public bool isActiveAndEnabled => enabledField && owner is not null && owner.activeInHierarchyField && !isDestroyed;

    /// <summary>Engine behaviours (cameras, audio, UI) override to join or leave their system.</summary>
    internal virtual void OnBehaviourEnabled() { }

    internal virtual void OnBehaviourDisabled() { }
}
