using Engine;

namespace Game.Tests.foundation;

public class AwakePrefsResetTests
{
    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void It_wipes_every_setting_and_the_data_file_when_it_wakes(bool fileExists)
    {
        using var host = new TestHost();
        PlayerPrefs.SetInt("GAME_INFO", 1);
        PlayerPrefs.SetString("VIP", "1");
        string file = Path.Combine(host.DataPath, AwakePrefsReset.DATA_FILE_NAME);
        if (fileExists) File.WriteAllText(file, "progress");

        new GameObject("reset").AddComponent<AwakePrefsReset>();

        Assert.False(PlayerPrefs.HasKey("GAME_INFO"));
        Assert.False(PlayerPrefs.HasKey("VIP"));
        Assert.False(File.Exists(file));
    }
}
