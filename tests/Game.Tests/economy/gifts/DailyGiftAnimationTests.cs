/*
 * Runs the bank robbery animation of the daily gift by moving the car and stepping frames. Bank
 * lays the course along x from 0 to 100, so the car's x divided by 100 is the phase: the bank
 * bursts at 0.3 and the coin bags are let go at 0.6. StartGiftRun comes before DriveTo, because
 * the animation starts only in an active gift run. The tests then follow the time scale, the
 * bricks and the bags through a full run, a crash or a run that never starts.
 */
using Engine;

namespace Game.Tests.economy.gifts;

public class DailyGiftAnimationTests
{
    private sealed class Robbery
    {
        public required DailyGiftAnimation animation;
        public required Transform car;
        public required GameObject intact, damaged;
    }

    private static Robbery Bank(TestHost host)
    {
        var car = new GameObject("Player").transform;
        var references = GameSceneParts.Hub(null);
        references.player = car;
        CoinsSceneData.Build(null);

        var bank = new GameObject("Bank");
        // The object stays inactive until its fields are filled, and the frame after activation
        // lets the component get going before a test uses it.
        bank.SetActive(false);
        var animation = bank.AddComponent<DailyGiftAnimation>();
        var intact = new GameObject("NotDamagedBank");
        var damaged = new GameObject("DamagedBank");
        animation.notDamagedBank = intact;
        animation.damagedBank = damaged;
        animation.windows = new GameObject("Windows");
        animation.explosionPoints = new List<Transform> { Point(bank, 40f), Point(bank, 60f) };
        animation.startAnimationPoint = new GameObject("Start").transform;
        animation.endAnimationPoint = new GameObject("End").transform;
        animation.endAnimationPoint.position = new Vector3(100f, 0f, 0f);
        animation.boomPhase = 0.3f;
        animation.coinsLerpingPhase = 0.6f;
        // The time scale falls evenly from 1 to 0.5 over the phase, so at phase 0.25 it is 1 -
        // 0.25 * 0.5 = 0.875.
        animation.timeScaleCurve = AnimationCurve.Linear(0f, 1f, 1f, 0.5f);
        var brick = Templates.Build(() =>
        {
            var go = new GameObject("Brick");
            go.AddComponent<BoxCollider>().size = new Vector3(0.6f, 0.3f, 0.3f);
            go.AddComponent<Rigidbody>().mass = 20f;
            return go;
        });
        animation.brick = brick;
        var road = new GameObject("Road").AddComponent<CoinSpawner>();
        road.vertex1 = new GameObject("v1").transform;
        road.vertex2 = new GameObject("v2").transform;
        road.vertex2.position = new Vector3(10f, 0f, 10f);
        animation.coinSpawner = road;
        bank.SetActive(true);
        host.RunFrame();
        return new Robbery { animation = animation, car = car, intact = intact, damaged = damaged };
    }

    private static Transform Point(GameObject bank, float x)
    {
        var point = new GameObject("Explosion").transform;
        point.SetParent(bank.transform, false);
        point.position = new Vector3(x, 0f, 5f);
        return point;
    }

    /// <summary>
    /// The flag has to be set before RunAnimation, which starts nothing without it.
    /// </summary>
    private static void StartGiftRun(TestHost host, Robbery bank)
    {
        DailyGiftManager.IsDailyGiftActive = true;
        bank.animation.PrepareAnimation();
        bank.animation.RunAnimation();
        host.RunFrame();
    }

    private static void DriveTo(TestHost host, Robbery bank, float x)
    {
        bank.car.position = new Vector3(x, 0f, 0f);
        host.RunFrame();
    }

    [Fact]
    public void Driving_past_the_bank_blows_it_up_at_the_boom_phase_and_lets_20_bags_stream_to_the_car_from_their_two_points()
    {
        using var host = new TestHost();
        var bank = Bank(host);
        StartGiftRun(host, bank);
        Assert.Equal(DailyGiftAnimation.BrickCount, bank.animation.bricks.Count);

        // Phase 0.25 is still short of the burst at 0.3, and 0.35 further down is past it.
        DriveTo(host, bank, 25f);
        Assert.True(bank.intact.activeSelf);
        Assert.Equal(1f - 0.25f * 0.5f, Time.timeScale, 3);
        DriveTo(host, bank, 35f);
        Assert.False(bank.intact.activeSelf);
        Assert.True(bank.damaged.activeSelf);
        var bags = bank.animation.coinBags;
        Assert.Equal(CoinSpawner.dailyGiftCoinCount, bags.Count);
        // The 20 bags are split by point in list order, the first ten around x = 40 and the rest
        // around 60. The third argument is a tolerance here, not a number of decimals as in the
        // time scale check.
        Assert.All(bags.Take(10), b => Assert.Equal(40f, b.transform.position.x, 1.01f));
        Assert.All(bags.Skip(10), b => Assert.Equal(60f, b.transform.position.x, 1.01f));
        Assert.All(bags, b => Assert.False(b.canMove));
        DriveTo(host, bank, 65f);
        Assert.All(bags, b => Assert.True(b.canMove));

        DriveTo(host, bank, 101f);
        host.RunFrame();
        Assert.False(DailyGiftManager.IsDailyGiftActive);
        Assert.False(bank.animation.IsDuringAnimation());

        GameplayManager.RaiseSessionEnded();
        bank.animation.HideAnimation();
        host.RunFrame();
        Assert.True(bank.intact.activeSelf);
        Assert.Empty(bank.animation.bricks);
        Assert.DoesNotContain(Engine.Object.FindObjectsOfType<Rigidbody>(), b => b.name.StartsWith("Brick", StringComparison.Ordinal));
    }

    [Fact]
    public void The_bricks_wait_out_of_sight_until_the_burst_and_each_is_switched_off_once_it_has_fallen_out_of_sight_again()
    {
        using var host = new TestHost();
        var bank = Bank(host);
        StartGiftRun(host, bank);
        // The car takes its time to reach the bank.
        host.RunFrames(300);
        // After 5 s the bricks are still exactly at -100, so they do not fall while they wait;
        // gravity acting on them would have carried them lower.
        Assert.All(bank.animation.bricks, b => Assert.Equal(-100f, b.transform.position.y));

        DriveTo(host, bank, 35f);
        Assert.All(bank.animation.bricks, b =>
        {
            Assert.True(b.activeSelf);
            Assert.InRange(b.transform.position.y, -3f, 3f);
        });

        // A brick is switched off only once it is below -100, the height it waited at; 3000 frames
        // allow 50 s for that.
        host.RunUntil(() => bank.animation.bricks.TrueForAll(b => !b.activeSelf), 3000, "every brick fell out of sight and was switched off");
        Assert.All(bank.animation.bricks, b => Assert.True(b.transform.position.y < -100f));
    }

    /// <summary>
    /// At 20 the car is short of the burst, so the bank stays whole and no bag exists. At 45 it is
    /// between the burst and the coin phase, so 20 bags are held still and the crash has to release
    /// them.
    /// </summary>
    [Theory]
    [InlineData(20f, false)]
    [InlineData(45f, true)]
    public void A_crash_ends_the_robbery_restores_time_and_releases_any_spawned_bags(float crashAt, bool spawned)
    {
        using var host = new TestHost();
        var bank = Bank(host);
        StartGiftRun(host, bank);
        DriveTo(host, bank, crashAt);

        GameplayManager.RaisePlayerCrash();
        host.RunFrames(2);

        Assert.Equal(1f, Time.timeScale);
        Assert.False(bank.animation.IsDuringAnimation());
        Assert.Equal(!spawned, bank.intact.activeSelf);
        Assert.Equal(spawned ? 20 : 0, bank.animation.coinBags.Count);
        // With no bags this check passes on an empty list; it says something only for the second
        // row.
        Assert.All(bank.animation.coinBags, b => Assert.True(b.canMove));
    }

    [Fact]
    public void The_car_reaching_the_bank_outside_a_gift_run_starts_nothing()
    {
        using var host = new TestHost();
        var bank = Bank(host);

        bank.animation.RunAnimation();
        DriveTo(host, bank, 50f);

        Assert.False(bank.animation.IsDuringAnimation());
        Assert.True(bank.intact.activeSelf);
    }
}
