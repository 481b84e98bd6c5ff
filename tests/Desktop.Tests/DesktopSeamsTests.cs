/*
 * Starts the desktop on a test host and checks that no seam is left at its default, then opens a
 * second host and checks that every seam the desktop installs reads differently from before.
 */
using Desktop;
using Engine;

namespace Desktop.Tests;

public class DesktopSeamsTests
{
    [Fact]
    public void The_desktop_installs_every_seam_it_is_named_for_and_a_new_runtime_takes_them_back()
    {
        var game = typeof(GameBoot).Assembly;
        var installers = new[] { game, typeof(DesktopBoot).Assembly };
        // Only a path is made here; the folder may never be created, hence the existence check in
        // the cleanup.
        string cloud = Path.Combine(Path.GetTempPath(), "desktop-seams-" + Guid.NewGuid().ToString("N"));
        var options = LaunchOptions.Parse(new[] { "--cloud-folder", cloud, "--remote" }, out string? error)!;
        Assert.Null(error);
        var desktopSeams = InstalledSeams.Of(game).Where(seam => seam.installer == typeof(DesktopBoot).FullName).ToList();
        // Guards the loop at the end, which would pass without checking anything if no seam named
        // the desktop as its installer.
        Assert.NotEmpty(desktopSeams);
        try
        {
            List<string> missing;
            using (var host = new TestHost())
            {
                PlayerPrefs.SetInt("WasGDPRAccepted", 1);
                missing = InstalledSeams.LeftAtDefault(game, installers, () =>
                {
                    // The salt comes from this lookup, so the test does not depend on the
                    // machine's environment; other names get null.
                    Assert.Null(DesktopBoot.Start(options, name => name == "ENDLESS_DRIFT_LEADERBOARD_SALT" ? "test-salt" : null, out _));
                    host.RunUntil(() => Engine.Object.FindObjectOfType<StartGameSceneManager>() != null && Engine.Object.FindObjectOfType<LoadingSceneManager>() == null,
                        60 * 5, "the loading screen to hand over to the start screen");
                });
                Assert.Empty(missing);
            }

            // The next runtime, a test or a headless run, starts from the game's own answers.
            var installed = desktopSeams.Select(seam => seam.read()).ToList();
            // The installed values were read after the first host was disposed but before this one
            // exists, so a difference shows that the new host replaced them.
            using (new TestHost())
                for (int i = 0; i < desktopSeams.Count; i++)
                    Assert.False(Equals(installed[i], desktopSeams[i].read()), desktopSeams[i].name + " kept the desktop's value");
        }
        finally
        {
            if (Directory.Exists(cloud)) Directory.Delete(cloud, true);
        }
    }
}
