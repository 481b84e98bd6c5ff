/// <summary>The identifiers a device can give for its user id.</summary>
public interface IDeviceIdentitySource
{
    /// <summary>The telephony device id; empty when there is none. Throws when the app may not read it.</summary>
    string GetTelephonyDeviceId();

    /// <summary>The system's own device id; empty when there is none.</summary>
    string GetSystemDeviceId();

    /// <summary>The first line of the network hardware address, or null when no address can be read.</summary>
    string? ReadHardwareAddress();
}
