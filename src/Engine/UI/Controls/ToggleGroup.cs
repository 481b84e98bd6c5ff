using Engine.EventSystems;

namespace Engine.UI;

/// <summary>Toggles of which at most one is on (exactly one unless switching off is allowed).</summary>
public class ToggleGroup : UIBehaviour
{
    [NonSerialized] private readonly List<Toggle> toggles = new();

    /// <summary>Lets the toggle that is on be turned off, leaving none on.</summary>
    public bool allowSwitchOff { get; set; }

    public void RegisterToggle(Toggle toggle)
    {
        if (!toggles.Contains(toggle)) toggles.Add(toggle);
    }

    public void UnregisterToggle(Toggle toggle) => toggles.Remove(toggle);

    /// <summary>Turns every other toggle of the group off, with or without their value-changed events.</summary>
    public void NotifyToggleOn(Toggle toggle, bool sendCallback = true)
    {
        if (!toggles.Contains(toggle))
            throw new ArgumentException($"Toggle {toggle.name} is not part of ToggleGroup {name}.", nameof(toggle));
        for (int i = 0; i < toggles.Count; i++)
        {
            var other = toggles[i];
            if (ReferenceEquals(other, toggle)) continue;
            if (sendCallback) other.isOn = false;
            else other.SetIsOnWithoutNotify(false);
        }
    }

    public bool AnyTogglesOn() => GetFirstActiveToggle() != null;

    public Toggle? GetFirstActiveToggle()
    {
        foreach (var t in toggles)
            if (t.isOn) return t;
        return null;
    }

    public IEnumerable<Toggle> ActiveToggles()
    {
        var on = new List<Toggle>();
        foreach (var t in toggles)
            if (t.isOn) on.Add(t);
        return on;
    }

    public void SetAllTogglesOff(bool sendCallback = true)
    {
        bool allowed = allowSwitchOff;
        allowSwitchOff = true;
        try
        {
            for (int i = 0; i < toggles.Count; i++)
            {
                if (sendCallback) toggles[i].isOn = false;
                else toggles[i].SetIsOnWithoutNotify(false);
            }
        }
        finally
        {
            allowSwitchOff = allowed;
        }
    }

    internal bool AnyOtherToggleOn(Toggle toggle)
    {
        foreach (var t in toggles)
            if (!ReferenceEquals(t, toggle) && t.isOn) return true;
        return false;
    }

    /// <summary>A group that may not be empty starts with its first toggle on; of several on, the first stays.</summary>
    protected internal override void Start()
    {
        var first = GetFirstActiveToggle();
        if (first != null) NotifyToggleOn(first);
        else if (!allowSwitchOff && toggles.Count > 0) toggles[0].isOn = true;
    }
}
