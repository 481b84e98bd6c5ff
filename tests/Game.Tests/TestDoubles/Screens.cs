using Engine;

namespace Game.Tests.TestDoubles;

/// <summary>Window shapes the tests play on.</summary>
internal static class Screens
{
    /// <summary>A landscape window, which the game takes for a TV: the arrow keys move the focus there.</summary>
    public static void Landscape(TestHost host)
    {
        host.Screen.width = 1280;
        host.Screen.height = 720;
    }
}
