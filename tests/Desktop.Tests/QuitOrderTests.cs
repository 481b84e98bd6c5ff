using Desktop.Tests.audio;
using Engine;

namespace Desktop.Tests;

public class QuitOrderTests
{
    [Fact]
    public void The_data_folders_lock_is_free_before_the_sound_device_closes()
    {
        string folder = Directory.CreateTempSubdirectory("quit-order").FullName;
        try
        {
            bool? freeAtClose = null;
            using var device = new FakeAudioDevice
            {
                closing = () =>
                {
                    using var next = InstanceLock.TryTake(folder);
                    freeAtClose = next is not null;
                },
            };
            var data = new OpenedUserData(new FileSettingsStore(Path.Combine(folder, "settings.json")), folder, InstanceLock.TryTake(folder));
            var player = new AudioPlayer(device, TextWriter.Null, TimeSpan.FromMinutes(1));
            Assert.True(player.WaitForOpen());

            QuitOrder.LetGo(data, player);
            Assert.True(freeAtClose, "a start while the device closes would find the folder locked");
        }
        finally
        {
            Directory.Delete(folder, recursive: true);
        }
    }
}
