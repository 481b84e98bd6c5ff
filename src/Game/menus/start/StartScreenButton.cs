using System.Collections;
using Engine;
using MenuNavigation;

/// <summary>A start key as the focus navigation sees it: a TV remote's select or a pad's A acts as the key does.</summary>
public class StartScreenButton : ClickableElement
{
    public StartScreenButtonType buttonType;
    public StartScreenKeysManager? keysManager;

    [NonSerialized] public bool selected;
    [NonSerialized] private Coroutine? pressedLook;

    public override void Activate()
    {
        base.Activate();
        selected = true;
    }

    public override void Deactivate()
    {
        base.Deactivate();
        selected = false;
    }

    public override bool IsElementAvailable() => true;

    public override void PerformActionClick()
    {
        if (!gameObject.activeInHierarchy || keysManager == null) return;
        base.PerformActionClick();
        keysManager.InvokeButton(buttonType);
        if (pressedLook != null) StopCoroutine(pressedLook);
        pressedLook = StartCoroutine(HoldPressedLook());
    }

    // Only the look: a chosen key would be invoked again by the pointer step once a second while the mouse rests
    // over the keys.
    private IEnumerator HoldPressedLook()
    {
        while (selected && keysManager != null)
        {
            keysManager.TurnOnAnimation(buttonType);
            yield return null;
        }
        pressedLook = null;
    }
}
