using Engine;
using MenuNavigation;

namespace Game.Tests.menus.options;

/// <summary>Keys pressed as a player does (each held two frames, then let go) and the name of the focused element.</summary>
internal static class MenuKeys
{
    public static string Focused => NavigationController.Instance!.ActiveElement is { } e && e != null ? e.name : "nothing";

    public static void Press(TestHost host, params KeyCode[] keys)
    {
        foreach (KeyCode key in keys)
        {
            host.Input.PressKey(key);
            host.RunFrames(2);
            host.Input.ReleaseKey(key);
            host.RunFrame();
        }
    }
}
