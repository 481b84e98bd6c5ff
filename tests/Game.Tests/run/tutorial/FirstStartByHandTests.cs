/*
 * Boots the game, lets the autopilot walk the menus, then hands the input to a simulated player
 * who meets the tutorial's texts. The test loop sets a frame length, lets Player choose its
 * touches from the text seen after the previous frame, runs the frame and then compares texts,
 * pause key and car heading. Broken rules are collected as faults while the run goes on and judged
 * after the first crash. Separate random streams drive frames and taps, both derived from the
 * seed, so a case repeats its own input.
 */
using Autopilot;
using Engine;
using Game.Tests.TestDoubles;

namespace Game.Tests.run.tutorial;

/// <summary>
/// A fresh install's first run played as a person plays it: frames as uneven as a busy machine gives them, and taps a
/// reaction after each text that asks for one, held a little and repeated while the text stays up. The autopilot only
/// takes the screens before the run.
/// </summary>
public class FirstStartByHandTests
{
    private static readonly Vector2 Finger = new(360f, 300f);

    public static TheoryData<int, bool> Frames => new()
    {
        { 1, true }, { 2, true }, { 3, true }, { 4, true }, { 5, true }, { 6, true },
        { 1, false }, { 2, false },
    };

    [Theory]
    [MemberData(nameof(Frames))]
    public void Each_text_shows_alone_each_tap_teaches_its_turn_and_the_car_crashes_only_at_the_players_own_missed_turn(int seed, bool uneven)
    {
        using var host = new TestHost(o => o.randomSeed = seed);
        AdMediationSdks.Factory = StandInAdverts.AttachTo;
        Assert.Null(GameBoot.Start());
        var menus = new TurnPointAutopilot { startsRuns = true };
        Tutorial? tutorial = null;
        host.RunUntil(() =>
        {
            menus.BeforeFrame(host.Input);
            tutorial = Engine.Object.FindObjectOfType<Tutorial>();
            return tutorial is { IsRunning: true } && tutorial.playerController!.Working;
        }, 60 * 60, "the first run");
        // The autopilot may leave a finger or key down in its last frame; lifted here, the
        // player's first press starts as a press of its own.
        host.Input.SetTouches(Array.Empty<Touch>());
        host.Input.ReleaseKey(KeyCode.Space);
        host.Input.ReleaseKey(KeyCode.Return);
        host.Input.ReleaseKey(KeyCode.Mouse0);

        PlayerController car = tutorial!.playerController!;
        var robbery = PrefabReferences.Instance!.bankRobberyPopup!.GetComponent<BankRobberyPopup>()!;
        GameObject pauseKey = PrefabReferences.Instance.PauseButton!;
        GameObject[] texts = { tutorial.tapToTurnRight!, tutorial.tapToTurnLeft!, tutorial.goodLuck!, robbery.tapToPlayHolder! };
        // TapToPlay is left out because it closes the robbery popup and teaches no turn; the
        // heading checks below would report it.
        var hints = new HashSet<GameObject>(texts.Take(3));
        var player = new Player(new System.Random(seed));
        var random = new System.Random(seed * 31 + 7);
        var faults = new List<string>();
        var seen = new List<string>();
        int crashedAtScore = -1;
        bool tutorialOverAtCrash = false;
        GameplayManager.OnPlayerCrash += () =>
        {
            // A second crash in the same frame must not overwrite the score and tutorial state of
            // the first.
            if (crashedAtScore >= 0) return;
            crashedAtScore = ScoreCounter.CurrentScore;
            tutorialOverAtCrash = tutorial == null;
        };
        GameObject? shown = null;
        Vector3 headingWhenShown = Vector3.zero;

        for (int frame = 0; frame < 60 * 120 && crashedAtScore < 0; frame++)
        {
            host.FrameDelta = uneven ? FrameTime(random) : 1f / 60f;
            // Once the tutorial is over the player taps no more: the next crossroad is the player's own miss.
            player.BeforeFrame(host.Input, tutorial != null ? shown : null);
            host.RunFrame();

            GameObject? now = null;
            int up = 0;
            foreach (GameObject text in texts)
            {
                if (text == null || !text.activeInHierarchy) continue;
                up++;
                now = text;
            }
            if (up > 1) faults.Add($"{up} texts on screen at once");
            if (tutorial != null && pauseKey.activeInHierarchy) faults.Add("the pause key shows in the tutorial");
            Vector3 heading = car.GetNextTargetDirection();
            if (now != shown)
            {
                // Crossing streets meet at a right angle, so the dot product is 1 before the turn
                // and 0 after it, and 0.5 separates them. A hint that goes while the product is
                // still 1 was dropped without its turn.
                if (shown != null && hints.Contains(shown) && Vector3.Dot(heading, headingWhenShown) > 0.5f)
                    faults.Add($"{shown.name} went without its turn");
                if (now != null && !seen.Contains(now.name)) seen.Add(now.name);
                shown = now;
                headingWhenShown = heading;
            }
            else if (now != null && hints.Contains(now) && Vector3.Dot(heading, headingWhenShown) < 0.5f)
            {
                faults.Add($"{now.name} stayed up after its turn");
            }
        }

        string run = $"seed {seed}, {(uneven ? "uneven" : "steady")} frames";
        // Distinct folds a fault that repeats frame after frame into one entry.
        Assert.True(faults.Count == 0, $"{run}: " + string.Join("; ", faults.Distinct()));
        Assert.Equal(new[] { "TapToTurnRight", "TapToPlay", "TapToTurnLeft", "GoodLuck" }, seen);
        Assert.True(crashedAtScore >= 0, $"{run}: no crash after the player stopped tapping");
        Assert.True(tutorialOverAtCrash, $"{run}: crashed in the tutorial at score {crashedAtScore}");
        // One point for each of the three taught turns; the fourth crossroad is the missed one.
        Assert.Equal(3, crashedAtScore);
    }

    // Mostly a steady 1/60 s, with stalls up to the engine's largest step.
    private static float FrameTime(System.Random random)
    {
        // 60% of frames are steady, 25% last up to 0.1 s and 15% up to 1/3 s. A roll of 0.7
        // followed by a draw of 0.5 gives 0.0167 + 0.5 × 0.0833, about 0.058 s.
        double roll = random.NextDouble();
        if (roll < 0.6) return 1f / 60f;
        if (roll < 0.85) return (float)(1.0 / 60 + random.NextDouble() * (0.1 - 1.0 / 60));
        return (float)(0.1 + random.NextDouble() * (1.0 / 3 - 0.1));
    }

    /// <summary>
    /// Taps a reaction of 0.2-0.6 s after a text shows, holds each press 80-150 ms, now and then taps twice in a row,
    /// and taps again while the text stays.
    /// </summary>
    private sealed class Player
    {
        private readonly System.Random random;
        private GameObject? answering;
        private float tapAt, liftAt;
        private float? secondTapAt;
        private bool down, lifting, doubled;

        public Player(System.Random random) => this.random = random;

        public void BeforeFrame(InputState input, GameObject? text)
        {
            // Real time, because the tutorial brings Time.timeScale to 0 while a text waits for
            // its tap.
            float now = Time.realtimeSinceStartup;
            // The Ended touch stands for one frame; the list is emptied on the next, before a new
            // press may begin.
            if (lifting)
            {
                input.SetTouches(Array.Empty<Touch>());
                lifting = false;
            }
            if (down && now >= liftAt)
            {
                input.SetTouches(new[] { new Touch { fingerId = 0, position = Finger, phase = TouchPhase.Ended, tapCount = 1 } });
                down = false;
                lifting = true;
                if (doubled) secondTapAt = now + Between(0.08f, 0.2f);
                doubled = false;
                return;
            }
            if (down)
            {
                input.SetTouches(new[] { new Touch { fingerId = 0, position = Finger, phase = TouchPhase.Stationary, tapCount = 1 } });
                return;
            }
            // A new text, or none, restarts the reaction time. This is reached with the finger up,
            // so a text that changes during a press is noticed after the lift.
            if (text != answering)
            {
                answering = text;
                tapAt = now + Between(0.2f, 0.6f);
            }
            // The second of two quick taps comes whatever the first did.
            if (secondTapAt is float second && now >= second) secondTapAt = null;
            else if (answering == null || now < tapAt) return;
            input.SetTouches(new[] { new Touch { fingerId = 0, position = Finger, phase = TouchPhase.Began, tapCount = 1 } });
            down = true;
            liftAt = now + Between(0.08f, 0.15f);
            // Decided at the press but acted on at the lift, which sets secondTapAt 0.08 to 0.2 s
            // later.
            doubled = random.NextDouble() < 0.3;
            // Nothing happened: another try after a moment.
            tapAt = now + Between(0.6f, 1.5f);
        }

        private float Between(float low, float high) => low + (float)random.NextDouble() * (high - low);
    }
}
