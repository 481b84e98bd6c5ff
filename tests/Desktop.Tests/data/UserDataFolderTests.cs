namespace Desktop.Tests.data;

public sealed class UserDataFolderTests
{
    [Theory]
    [InlineData("/data/home", "/users/ann", "/data/home/endless-drift")]
    [InlineData(null, "/users/ann", "/users/ann/.local/share/endless-drift")]
    [InlineData("", "/users/ann", "/users/ann/.local/share/endless-drift")]
    [InlineData("relative/data", "/users/ann", "/users/ann/.local/share/endless-drift")]
    public void The_game_folder_is_in_the_users_data_home(string? dataHome, string home, string expected)
    {
        var env = new Dictionary<string, string?> { ["XDG_DATA_HOME"] = dataHome, ["HOME"] = home };

        var folder = UserDataFolder.FromEnvironment(n => env.GetValueOrDefault(n));

        Assert.Equal(expected, folder.root);
        Assert.Equal(expected + "/settings.json", folder.settingsFile);
        Assert.Equal(expected + "/data", folder.dataFolder);
    }

    [Fact]
    public void Creating_makes_the_folder_and_its_data_folder_and_keeps_what_is_there()
    {
        string home = Path.Combine(Path.GetTempPath(), "data-home-" + Guid.NewGuid().ToString("N"));
        try
        {
            var folder = UserDataFolder.FromEnvironment(n => n == "XDG_DATA_HOME" ? home : null);
            Assert.Null(folder.Create());
            File.WriteAllText(folder.settingsFile, "{}");

            Assert.Null(folder.Create());

            Assert.True(Directory.Exists(folder.dataFolder));
            Assert.Equal("{}", File.ReadAllText(folder.settingsFile));
        }
        finally
        {
            Directory.Delete(home, recursive: true);
        }
    }
}
