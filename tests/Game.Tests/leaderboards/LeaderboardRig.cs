using Engine;
using Game.Tests.foundation.remoteconfig;
using KorvelLeaderboards;

namespace Game.Tests.leaderboards;

/// <summary>
/// The game scene's leaderboard objects against the loopback leaderboard server, with the feature switched on, a
/// fixed device id and the rig's salt. A restart keeps the settings store and the server.
/// </summary>
internal sealed class LeaderboardRig : IDisposable
{
    public const string Salt = "rig-salt";

    private readonly MemorySettingsStore settings = new();

    public LeaderboardRig()
    {
        Server = new LoopbackLeaderboardServer(Salt);
        Host = NewHost();
    }

    public LoopbackLeaderboardServer Server { get; }

    public TestHost Host { get; private set; }

    public LeaderboardsManager? Manager { get; private set; }

    public string PlayerId => DeviceIdentifier.generateDeviceUniqueIdentifier(false);

    public LeaderboardController Controller => (LeaderboardController)LeaderboardsManager.LeaderboardDataContainerProvider!.GetLeaderboardDataContainer(LeaderboardType.tier)!;

    /// <summary>Wakes the manager with these remote values over the defaults, then lets every request be answered.</summary>
    public LeaderboardRig Boot(string salt = Salt, Action<RemoteConfigContainer>? remote = null)
    {
        var container = new RemoteConfigContainer()
            .Set("CustomLeaderboardsEnabled", true)
            .Set("CustomLeaderboardsURL", Server.BaseUrl)
            .Set("CustomLeaderboardsForceRefreshTime", 30L);
        remote?.Invoke(container);
        Bridge.Wake(new RecordingGTMPlugin(container));
        DeviceIdentifier.Source = new FixedDevice();
        LeaderboardsFeature.Salt = salt;
        Manager = LeaderboardsSceneData.Build(new GameObject("Game").transform);
        Settle();
        return this;
    }

    /// <summary>Runs frames until no request waits or is in flight, each frame's requests answered before the next.</summary>
    public void Settle()
    {
        Host.RunFrame();
        if (Manager == null) return;
        var protocol = (LeaderboardsProtocolImp)Manager.GetComponent<LeaderboardAPI>()!.protocol!;
        // Frames that ran on while a busy machine's server was slow to answer would spend a request's time-out.
        Host.RunUntil(() =>
        {
            if (protocol.Pending == 0) return true;
            Host.WaitForWebRequests();
            return false;
        }, 3000, "every leaderboard request to be answered");
        Host.RunFrame();
    }

    /// <summary>Runs frames, each frame's requests answered before the next, until the server has had this many joins in all.</summary>
    public void RunUntilJoins(int count)
    {
        Host.RunUntil(() =>
        {
            Host.WaitForWebRequests();
            return CallsTo("joinleaderboard_v2") >= count;
        }, 3 * 60 * 60, count + " joins");
        Settle();
    }

    /// <summary>
    /// Runs frames of <paramref name="frame"/> seconds for <paramref name="seconds"/>, moving game time and the device
    /// clock together and answering each frame's requests before the next, and notes the seconds since start at which
    /// each request to the endpoint reached the server.
    /// </summary>
    public List<float> CallTimesOver(string endpoint, float seconds, float frame)
    {
        var times = new List<float>();
        int calls = CallsTo(endpoint);
        Host.FrameDelta = frame;
        int frames = (int)MathF.Round(seconds / frame);
        for (int i = 0; i < frames; i++)
        {
            Host.Clock.Advance(TimeSpan.FromSeconds(frame));
            Host.RunFrame();
            Host.WaitForWebRequests();
            int now = CallsTo(endpoint);
            if (now > calls) times.Add(Time.unscaledTime);
            calls = now;
        }
        return times;
    }

    /// <summary>The whole seconds between one call and the next.</summary>
    public static IEnumerable<double> Gaps(List<float> times) => times.Zip(times.Skip(1), (a, b) => Math.Round(b - a));

    private int CallsTo(string endpoint) => Server.Calls.Count(c => c.endpoint == endpoint);

    /// <summary>Ends the app and starts it again on the same settings and server.</summary>
    public LeaderboardRig Restart()
    {
        Host.Dispose();
        Host = NewHost();
        return Boot();
    }

    /// <summary>Lets the held board run out on the device clock and the next frame notice it.</summary>
    public void EndBoard()
    {
        string board = Controller.CurrentLeaderboardID;
        Server.SetSecondsLeft(board, 0);
        Host.Clock.Advance(TimeSpan.FromMilliseconds(Controller.GetLeaderboardTimeLeft() + 1000));
    }

    private TestHost NewHost() => new(options => options.settings = settings);

    public void Dispose()
    {
        Host.Dispose();
        Server.Dispose();
    }

    private sealed class FixedDevice : IDeviceIdentitySource
    {
        public string GetTelephonyDeviceId() => "rig-device";

        public string GetSystemDeviceId() => "rig-device";

        public string? ReadHardwareAddress() => null;
    }
}
