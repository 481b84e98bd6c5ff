/*
 * Checks that static render state does not leak from one runtime into the next: one host changes
 * it and is disposed, then a second must see the defaults.
 */
using Engine;

namespace Engine.Tests.Rendering;

public class RenderSettingsTests
{
    [Fact]
    public void Scene_wide_settings_and_the_active_render_texture_start_over_with_each_runtime()
    {
        // The block disposes the first host before the second is made.
        using (new TestHost())
        {
            RenderSettings.fog = true;
            RenderSettings.fogColor = Color.red;
            RenderSettings.ambientLight = Color.blue;
            RenderTexture.active = new RenderTexture(4, 4, 0);
        }

        using var host = new TestHost();

        Assert.False(RenderSettings.fog);
        Assert.Equal(new Color(0.5f, 0.5f, 0.5f, 1f), RenderSettings.fogColor);
        Assert.Equal(new Color(0.2f, 0.2f, 0.2f, 1f), RenderSettings.ambientLight);
        Assert.Null(RenderTexture.active);
    }
}
