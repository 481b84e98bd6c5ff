/*
 * Builds a temporary tree with one folder per network interface, each holding an "address" file,
 * and checks which address DesktopDeviceIdentity returns from it.
 */
namespace Game.Tests.platform;

public class DesktopDeviceIdentityTests
{
    [Fact]
    public void The_desktop_reads_the_first_real_interface_address_and_skips_loopback_and_zero_addresses()
    {
        string root = Path.Combine(Path.GetTempPath(), "net-" + Guid.NewGuid().ToString("N"));
        try
        {
            WriteAddress(root, "lo", "00:00:00:00:00:00");
            WriteAddress(root, "dummy0", "00:00:00:00:00:00");
            // The newline ends the file's text but not the expected value, so the reader has to
            // trim it.
            WriteAddress(root, "eth0", "52:54:00:12:34:56\n");
            WriteAddress(root, "wlan0", "aa:bb:cc:dd:ee:ff");

            Assert.Equal("52:54:00:12:34:56", new DesktopDeviceIdentity(root).ReadHardwareAddress());
            // A root that does not exist gives null instead of an exception.
            Assert.Null(new DesktopDeviceIdentity(Path.Combine(root, "missing")).ReadHardwareAddress());
        }
        finally
        {
            Directory.Delete(root, recursive: true);
        }
    }

    private static void WriteAddress(string root, string name, string address)
    {
        Directory.CreateDirectory(Path.Combine(root, name));
        File.WriteAllText(Path.Combine(root, name, "address"), address);
    }
}
