using System.Collections;
using System.Globalization;
using Engine;

namespace KorvelPlugins.Internal.RC;

/// <summary>
/// Quota pump of the ranking adapters: commands run in arrival order, one per cycle, each only while the costs held
/// stay below the quota; a command's cost returns 1.2 s of unscaled time after it ran (costs other than sign-in's
/// only while the service is connected). So the service sees a bounded number of requests however much is queued.
/// </summary>
public abstract class RankingCommandQueue : MonoBehaviour
{
    public const int MAX_QUOTES_PER_SEC = 5;
    public const float REUSE_QUOTE_AFTER = 1.2f;

    public enum CommandType
    {
        Login = 0,
        ReportScore = 1,
        UpdateRankings = 2,
        ShowLeaderboards = 3,
        ShowAchievements = 4,
        AchievementIncrement = 5,
        AchievementUnlock = 6,
        AchievementReveal = 7,
        LoadAchievements = 8,
        UpdateRanking = 9,
    }

    /// <summary>A queued command with up to three text parameters (absent ones null).</summary>
    public sealed record MethodInfo(CommandType m_type, string?[] m_params);

    /// <summary>A command that ran and still holds its cost.</summary>
    public sealed record MethodInvokedInfo(CommandType m_type, float m_invokeTime);

    [NonSerialized] private readonly Queue<MethodInfo> m_methodQueued = new();
    [NonSerialized] private readonly Queue<MethodInvokedInfo> m_invokedInfo = new();
    [NonSerialized] private int m_usingQuotes;

    /// <summary>The sum of the costs held now.</summary>
    public int UsingQuotes => m_usingQuotes;

    public static int CostOf(CommandType type) => type switch
    {
        CommandType.ReportScore or CommandType.AchievementIncrement or CommandType.AchievementUnlock
            or CommandType.AchievementReveal => 2,
        _ => 1,
    };

    public void QueueMethod(CommandType command, string? param1, string? param2, string? param3) =>
        m_methodQueued.Enqueue(new MethodInfo(command, new[] { param1, param2, param3 }));

    /// <summary>The steps of the increments of <paramref name="achievementId"/> still waiting in the queue.</summary>
    protected int QueuedIncrementSteps(string achievementId)
    {
        int steps = 0;
        foreach (MethodInfo queued in m_methodQueued)
            if (queued.m_type == CommandType.AchievementIncrement && queued.m_params[0] == achievementId)
                steps += int.Parse(queued.m_params[1] ?? "0", CultureInfo.InvariantCulture);
        return steps;
    }

    [NonSerialized] private readonly UnscaledCycleWait cycle = new();

    protected override void OnEnable() => StartCoroutine(Pump());

    private IEnumerator Pump()
    {
        while (true)
        {
            ReturnOneCost();
            StartNextCommand();
            yield return cycle.Restart();
        }
    }

    private void ReturnOneCost()
    {
        if (m_invokedInfo.Count == 0) return;
        var oldest = m_invokedInfo.Peek();
        if (Time.unscaledTime <= oldest.m_invokeTime + REUSE_QUOTE_AFTER) return;
        if (oldest.m_type != CommandType.Login && !IsApiConnected()) return;
        m_invokedInfo.Dequeue();
        m_usingQuotes -= CostOf(oldest.m_type);
    }

    private void StartNextCommand()
    {
        if (m_methodQueued.Count == 0) return;
        var head = m_methodQueued.Peek();
        int cost = CostOf(head.m_type);
        if (m_usingQuotes + cost >= MAX_QUOTES_PER_SEC) return;
        m_methodQueued.Dequeue();
        m_usingQuotes += cost;
        float now = Time.unscaledTime;
        m_invokedInfo.Enqueue(new MethodInvokedInfo(head.m_type, now));
        DL.Log("Invoked " + head.m_type + " on time " + now.ToString(CultureInfo.InvariantCulture));
        Run(head);
    }

    private void Run(MethodInfo command)
    {
        string? p1 = command.m_params[0], p2 = command.m_params[1];
        switch (command.m_type)
        {
            case CommandType.Login: QConnect(); break;
            case CommandType.ReportScore: QSubmitScore(p1 ?? "", long.Parse(p2 ?? "", CultureInfo.InvariantCulture)); break;
            case CommandType.UpdateRankings: QUpdateRankings(); break;
            case CommandType.ShowLeaderboards:
                if (p1 is not null) QShowLeaderboard(p1);
                else QShowLeaderboardsUI();
                break;
            case CommandType.ShowAchievements: QShowAchievements(); break;
            case CommandType.AchievementIncrement:
                QAchievementIncrement(p1 ?? "", int.Parse(p2 ?? "", CultureInfo.InvariantCulture));
                break;
            case CommandType.AchievementUnlock: QAchievementUnlock(p1 ?? ""); break;
            case CommandType.AchievementReveal: QAchievementReveal(p1 ?? ""); break;
            case CommandType.LoadAchievements: QLoadAchievements(); break;
            case CommandType.UpdateRanking: QUpdateRanking(p1 ?? ""); break;
        }
    }

    protected abstract void QConnect();

    protected abstract void QSubmitScore(string leaderboardId, long scores);

    protected abstract void QShowLeaderboard(string leaderboardId);

    protected abstract void QShowLeaderboardsUI();

    protected abstract void QUpdateRankings();

    protected abstract void QUpdateRanking(string leaderboardId);

    protected abstract void QShowAchievements();

    protected abstract void QAchievementIncrement(string achievementId, int numSteps);

    protected abstract void QAchievementUnlock(string achievementId);

    protected abstract void QAchievementReveal(string achievementId);

    protected abstract void QLoadAchievements();

    protected abstract bool IsApiConnected();
}
