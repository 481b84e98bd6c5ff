using Engine;

namespace Game.Tests.foundation;

public class DeviceIdentifierTests
{
    private sealed class ScriptedDevice : IDeviceIdentitySource
    {
        public string telephony = "";
        public bool telephonyForbidden;
        public string system = "";
        public string? address;

        public string GetTelephonyDeviceId() =>
            telephonyForbidden ? throw new UnauthorizedAccessException("no permission") : telephony;

        public string GetSystemDeviceId() => system;

        public string? ReadHardwareAddress() => address;
    }

    private static string Id(ScriptedDevice device)
    {
        DeviceIdentifier.Source = device;
        return DeviceIdentifier.generateDeviceUniqueIdentifier(false);
    }

    [Fact]
    public void The_MD5_text_is_lower_case_hex_and_empty_for_an_empty_input()
    {
        Assert.Equal("900150983cd24fb0d6963f7d28e17f72", DeviceIdentifier.getMd5Hash("abc"));
        Assert.Equal("", DeviceIdentifier.getMd5Hash(""));
    }

    [Fact]
    public void The_telephony_id_wins_then_the_system_id_when_it_may_not_be_read_then_the_address_without_colons()
    {
        using var host = new TestHost();

        Assert.Equal(DeviceIdentifier.getMd5Hash("356938035643809"),
            Id(new ScriptedDevice { telephony = "356938035643809", system = "9774d56d682e549c" }));
        Assert.Equal(DeviceIdentifier.getMd5Hash("9774d56d682e549c"),
            Id(new ScriptedDevice { telephonyForbidden = true, system = "9774d56d682e549c", address = "02:00:00:00:00:00" }));
        Assert.Equal(DeviceIdentifier.getMd5Hash("020000000000"), Id(new ScriptedDevice { address = "02:00:00:00:00:00" }));
    }

    [Fact]
    public void An_empty_telephony_id_read_without_error_skips_the_system_id()
    {
        using var host = new TestHost();

        Assert.Equal(DeviceIdentifier.getMd5Hash("a1b2c3d4e5f6"),
            Id(new ScriptedDevice { system = "9774d56d682e549c", address = "a1:b2:c3:d4:e5:f6" }));
    }

    [Theory]
    [InlineData(null)]
    [InlineData("")]
    public void A_device_without_any_hardware_id_keeps_a_random_id_made_once(string? address)
    {
        var settings = new MemorySettingsStore();
        string first, again;
        using (var host = new TestHost(o => o.settings = settings))
        {
            first = Id(new ScriptedDevice { address = address });
            again = Id(new ScriptedDevice { address = address });
        }
        string otherDevice;
        using (var host = new TestHost())
            otherDevice = Id(new ScriptedDevice { address = address });
        string afterRestart;
        using (var host = new TestHost(o => o.settings = settings))
            afterRestart = Id(new ScriptedDevice { address = address });

        Assert.Matches("^[0-9a-f]{32}$", first);
        Assert.Equal(first, again);
        Assert.Equal(first, afterRestart);
        Assert.NotEqual(first, otherDevice);
        Assert.NotEqual(DeviceIdentifier.getMd5Hash(new string('0', 32)), first);
    }

    [Fact]
    public void The_id_is_never_written_to_the_log()
    {
        using var host = new TestHost();
        string id = Id(new ScriptedDevice { address = "a1:b2:c3:d4:e5:f6" });

        Assert.DoesNotContain(host.Log.Entries, e => e.message.Contains(id) || e.message.Contains("a1b2c3d4e5f6"));
    }
}
