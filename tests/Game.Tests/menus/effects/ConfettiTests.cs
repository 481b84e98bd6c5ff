using Engine;
using Engine.UI;

namespace Game.Tests.menus.effects;

public class ConfettiTests
{
    private static ConfettiAnimation.SpawnRect Area(Transform parent, float left, float bottom)
    {
        Transform Corner(float x, float y)
        {
            var corner = new GameObject("Corner").transform;
            corner.SetParent(parent, false);
            corner.position = new Vector3(x, y, 5f);
            return corner;
        }
        return new ConfettiAnimation.SpawnRect
        {
            leftPointDown = Corner(left, bottom),
            leftPointUp = Corner(left, bottom + 10f),
            rightPointDown = Corner(left + 10f, bottom),
            rightPointUp = Corner(left + 10f, bottom + 10f),
        };
    }

    private static ConfettiAnimation Confetti(int flakes, int rectangles, bool templates = true, bool colours = true)
    {
        var canvas = new GameObject("Canvas", typeof(RectTransform));
        canvas.AddComponent<Canvas>();
        var go = new GameObject("Confetti", typeof(RectTransform));
        go.transform.SetParent(canvas.transform, false);
        go.SetActive(false);
        var confetti = go.AddComponent<ConfettiAnimation>();
        confetti.ammount = flakes;
        confetti.angleRange = 60f;
        confetti.spawnRects = new ConfettiAnimation.SpawnRect[rectangles];
        for (int i = 0; i < rectangles; i++) confetti.spawnRects[i] = Area(canvas.transform, i * 100f, 0f);
        if (templates)
        {
            var flake = new GameObject("Flake", typeof(RectTransform));
            flake.SetActive(false);
            flake.AddComponent<Image>();
            flake.transform.localScale = new Vector3(0.5f, 0.5f, 1f);
            confetti.templates = new[] { flake };
        }
        if (colours) confetti.colors = new[] { Color.red, Color.green };
        go.SetActive(true);
        return confetti;
    }

    private static int AreaOf(ConfettiAnimation.ConfettiParticle flake) => (int)(flake.transform.position.x / 100f);

    [Fact]
    public void Flakes_are_shared_out_among_the_rectangles_in_order_and_fewer_flakes_than_rectangles_use_the_first()
    {
        using var host = new TestHost();
        var shared = Confetti(flakes: 6, rectangles: 3);
        var few = Confetti(flakes: 3, rectangles: 5);

        Assert.Equal(new[] { 0, 0, 1, 1, 2, 2 }, shared.particles.Select(AreaOf));
        Assert.Equal(new[] { 0, 0, 0 }, few.particles.Select(AreaOf));
        foreach (var flake in shared.particles)
        {
            Assert.InRange(flake.transform.position.y, 0f, 10f);
            Assert.Equal(0f, flake.transform.localPosition.z);
            Assert.Equal(new Vector3(0.5f, 0.5f, 1f), flake.transform.localScale);
            Assert.Contains(flake.transform.GetComponent<Image>()!.color, new[] { Color.red, Color.green });
            Assert.InRange(Vector2.Angle(Vector2.up, flake.velocity), 0f, 30.01f);
            Assert.InRange(flake.velocity.magnitude, 50f, 150f);
        }
    }

    [Theory]
    [InlineData(0, true, true)]
    [InlineData(2, false, true)]
    [InlineData(2, true, false)]
    public void Without_rectangles_templates_or_colours_there_is_no_flake_and_one_warning(int rectangles, bool templates, bool colours)
    {
        using var host = new TestHost();
        var confetti = Confetti(4, rectangles, templates, colours);

        Assert.Empty(confetti.particles);
        Assert.Equal(1, host.Log.Entries.Count(e => e.type == LogType.Warning && e.message.Contains("Confetti")));
    }

    [Fact]
    public void Flakes_fly_up_slow_down_and_fall_and_another_enable_starts_a_fresh_burst()
    {
        using var host = new TestHost();
        var confetti = Confetti(flakes: 4, rectangles: 1);
        var flake = confetti.particles[0];
        float startY = flake.transform.position.y;
        float startSpeed = flake.velocity.magnitude;

        host.RunFrames(30);
        Assert.True(flake.transform.position.y > startY);
        Assert.True(flake.velocity.magnitude < startSpeed);
        host.RunFrames(600);
        Assert.True(flake.transform.position.y < startY);
        Assert.True(flake.velocity.y < 0f);

        confetti.gameObject.SetActive(false);
        confetti.gameObject.SetActive(true);
        host.RunFrame();
        Assert.True(flake.transform == null);
        Assert.Equal(4, confetti.particles.Count);
        Assert.Equal(4, confetti.transform.childCount);
    }
}
