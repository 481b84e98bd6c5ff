/// <summary>Sends one HTTP form at a time and reports its status and body, for the leaderboard protocol.</summary>
public interface HttpExecutor
{
    /// <summary>Adds an error handler and makes <paramref name="OnSuccess"/> the only success handler.</summary>
    void Init(Action OnError, Action OnSuccess);

    /// <summary>Posts one text field per entry of <paramref name="variables"/>, in their order, to the full address <paramref name="hostname"/>.</summary>
    void sendRequest(string hostname, Dictionary<string, string> variables);

    /// <summary>True whenever no request is waiting for its answer.</summary>
    bool isReady();

    HttpRequestStatus getStatus();

    /// <summary>The body text of the last answer; meaningful only with the status <see cref="HttpRequestStatus.OK"/>.</summary>
    string getResponse();
}
