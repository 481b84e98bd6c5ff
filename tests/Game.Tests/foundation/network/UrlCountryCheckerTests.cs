using Engine;
using Game.Tests.TestDoubles;
using TestSupport;

namespace Game.Tests.foundation.network;

public class UrlCountryCheckerTests
{
    private static (UrlCountryChecker checker, List<string> finished) Lookup(string url)
    {
        FakeRemoteValues.Install().Set("CountryLookupURL", url);
        var finished = new List<string>();
        UrlCountryChecker.OnCountryCheckFinished += finished.Add;
        return (new GameObject("UrlCountryChecker").AddComponent<UrlCountryChecker>(), finished);
    }

    private static readonly string Oversized = "{\"country_code\":\"DE\",\"pad\":\"" + new string('x', 70 * 1024) + "\"}";

    [Theory]
    [InlineData(200, """{"country_code":"DE"}""", "DE")]
    [InlineData(200, """{"country_code":"DEU","city":"x"}""", "DEU")]
    [InlineData(200, """{"ip":"1.2.3.4"}""", "")]
    [InlineData(200, "<html>busy</html>", "FR")]
    [InlineData(200, """{"country_code":49}""", "FR")]
    [InlineData(200, """{"country_code":"ABCDEFGHIJKLMNOPQ"}""", "FR")]
    [InlineData(200, "", "FR")]
    [InlineData(500, """{"country_code":"DE"}""", "FR")]
    [InlineData(200, "oversized", "FR")]
    public void The_answer_stores_its_country_code_or_leaves_the_earlier_one(int status, string body, string stored)
    {
        using var host = new TestHost();
        PlayerPrefsAdapter.Country = "FR";
        using var server = new LoopbackHttpServer(status, body == "oversized" ? Oversized : body);
        var (checker, finished) = Lookup(server.Url("/json"));

        NetworkFrames.RunUntil(host, () => finished.Count > 0, "the lookup to end", maxFrames: 3000);
        host.RunFrame();

        Assert.Equal(stored, PlayerPrefsAdapter.Country);
        Assert.Equal([stored], finished);
        Assert.True(checker == null);
    }

    [Fact]
    public void An_answer_after_five_seconds_of_wall_clock_is_ignored_and_the_checker_is_already_gone()
    {
        using var host = new TestHost();
        PlayerPrefsAdapter.Country = "FR";
        var server = new LoopbackHttpServer().Hold("/json");
        var (checker, finished) = Lookup(server.Url("/json"));
        host.RunFrames(2);
        Assert.True(checker.p_loading);

        host.Clock.Advance(TimeSpan.FromSeconds(5.1));
        host.RunFrames(2);
        Assert.True(checker == null);
        Assert.Equal(["FR"], finished);
        Assert.Single(host.Log.Entries, e => e.type == LogType.Warning && e.message == "Country lookup: no answer within 5 s; the stored country stays");

        // The request left running ends now; nobody listens any more.
        server.Dispose();
        host.WaitForWebRequests();
        host.RunFrames(2);
        Assert.Equal("FR", PlayerPrefsAdapter.Country);
        Assert.Single(finished);
    }

    [Fact]
    public void Without_an_address_the_lookup_ends_at_its_first_frame()
    {
        using var host = new TestHost();
        var (checker, finished) = Lookup("");

        host.RunFrame();

        Assert.Equal([UrlCountryChecker.DEFAULT_COUNTRY], finished);
        host.RunFrame();
        Assert.True(checker == null);
        Assert.Single(host.Log.Entries, e => e.message.Contains("Country lookup: no address", StringComparison.Ordinal));
    }
}
