/*
 * Checks that a PhysicsRaycaster on the camera lets colliders receive pointer events, that the
 * nearest hit wins, and that a screen canvas button in front takes the click instead. The probes
 * and the button report through the journal.
 */
using Engine.UI;

namespace Engine.Tests.UI.Graphics;

public class PhysicsRaycasterTests
{
    private static GameObject KeyInFrontOfCamera(string name, Vector3 position)
    {
        var key = new GameObject(name);
        key.transform.position = position;
        key.AddComponent<BoxCollider>().size = new Vector3(2f, 2f, 2f);
        key.AddComponent<PointerProbe>();
        return key;
    }

    [Fact]
    public void A_click_through_the_camera_reaches_the_nearest_3D_key_unless_screen_UI_covers_it()
    {
        using var host = new TestHost();
        UiTestScene.Events();
        var cam = new GameObject("camera").AddComponent<Camera>();
        cam.gameObject.AddComponent<PhysicsRaycaster>();
        KeyInFrontOfCamera("near", new Vector3(0f, 0f, 5f));
        KeyInFrontOfCamera("far", new Vector3(0f, 0f, 9f));
        // The boxes are 2 units wide: near and far lie on the view axis at z 4..6 and 8..10, while
        // aside covers x 3..5 and is missed by a click at the screen centre.
        KeyInFrontOfCamera("aside", new Vector3(4f, 0f, 5f));
        host.RunFrame();

        UiTestScene.Click(host, new Vector2(360f, 640f));
        Assert.Contains("near.OnPointerClick", Journal.Lines);
        Assert.DoesNotContain(Journal.Lines, l => l.StartsWith("far.") || l.StartsWith("aside."));

        // The line from the first click must go, or the last assertion would find it.
        Journal.Lines.Clear();
        var canvas = UiTestScene.ScreenCanvas();
        UiTestScene.Button("cover", canvas.transform, new Vector2(360f, 640f));
        host.RunFrame();
        UiTestScene.Click(host, new Vector2(360f, 640f));
        Assert.Contains("cover clicked", Journal.Lines);
        Assert.DoesNotContain("near.OnPointerClick", Journal.Lines);
    }
}
