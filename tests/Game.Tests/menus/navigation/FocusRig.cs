/*
 * Builds a setup in which focus can move: a host, a navigation controller and a screen object that
 * starts inactive. A test hangs buttons under the screen with AddButton, then calls Open to attach
 * the scope and switch the screen on. After that it hands directions straight to the controller
 * with Send, bypassing keys and pads, and checks the outcome with Shows.
 */
using Engine;
using Game.Tests.TestDoubles;
using MenuNavigation;
using UIButton = Engine.UI.Button;

namespace Game.Tests.menus.navigation;

/// <summary>A controller and a screen scope whose members are built by the test, in a landscape host.</summary>
internal sealed class FocusRig : IDisposable
{
    public readonly TestHost Host;
    public readonly NavigationController Controller;
    public readonly GameObject ScreenObject;
    public ScreenScope? Screen;

    public FocusRig(bool landscape = true)
    {
        Host = new TestHost();
        if (landscape) Screens.Landscape(Host);
        Controller = new GameObject("NavigationController").AddComponent<NavigationController>();
        ScreenObject = new GameObject("Screen");
        ScreenObject.SetActive(false);
    }

    /// <summary>A button under <paramref name="parent"/> with a focus frame; the clicks land in <paramref name="clicks"/>.</summary>
    public MenuNavigation.Button AddButton(string name, Transform? parent = null, bool isDefault = false, List<string>? clicks = null)
    {
        var go = new GameObject(name);
        // The button is wired while inactive, so its components wake with isDefault and
        // focusObjects already set; under the still inactive screen they wake only when Open
        // activates it.
        go.SetActive(false);
        go.transform.SetParent(parent ?? ScreenObject.transform, false);
        var control = go.AddComponent<UIButton>();
        if (clicks != null) control.onClick.AddListener(() => clicks.Add(name));
        var focus = new GameObject(name + "Focus");
        focus.SetActive(false);
        focus.transform.SetParent(go.transform, false);
        var element = go.AddComponent<MenuNavigation.Button>();
        element.isDefault = isDefault;
        element.focusObjects = new GameObject?[] { focus };
        go.SetActive(true);
        return element;
    }

    public ScreenScope Open()
    {
        Screen = ScreenObject.AddComponent<ScreenScope>();
        Screen.isDefault = true;
        ScreenObject.SetActive(true);
        return Screen;
    }

    public void Send(NavigationDirection direction) => Controller.PerformNavigation(new NavigationInfo(direction));

    public void Send(NavigationDirectionV2 direction) => Controller.PerformNavigation(new NavigationInfoV2(direction));

    /// <summary>
    /// Looks at the first focus frame only. The pattern rejects a plain null and the second test an
    /// object the engine has destroyed; activeSelf ignores whether the parents are shown.
    /// </summary>
    public static bool Shows(NavigationElement element) => element.focusObjects[0] is { } f && f != null && f.activeSelf;

    public void Dispose() => Host.Dispose();
}
