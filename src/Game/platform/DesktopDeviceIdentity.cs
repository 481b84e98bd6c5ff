/// <summary>
/// A desktop has no telephony or system device id; its hardware address is that of the first network interface
/// (in name order) under the system's network folder with a real address, the loopback and all-zero ones skipped.
/// </summary>
public sealed class DesktopDeviceIdentity : IDeviceIdentitySource
{
    private const string LoopbackInterface = "lo";

    private readonly string networkFolder;

    public DesktopDeviceIdentity(string networkFolder = "/sys/class/net") => this.networkFolder = networkFolder;

    public string GetTelephonyDeviceId() => "";

    public string GetSystemDeviceId() => "";

    public string? ReadHardwareAddress()
    {
        string[] interfaces;
        try
        {
            interfaces = Directory.GetDirectories(networkFolder);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            return null;
        }
        Array.Sort(interfaces, StringComparer.Ordinal);
        foreach (var folder in interfaces)
        {
            if (Path.GetFileName(folder) == LoopbackInterface) continue;
            string? address = FirstLine(Path.Combine(folder, "address"));
            if (address is not null && HasNonZeroDigit(address)) return address;
        }
        return null;
    }

    private static string? FirstLine(string file)
    {
        try
        {
            using var reader = new StreamReader(file);
            return reader.ReadLine();
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            return null;
        }
    }

    private static bool HasNonZeroDigit(string address)
    {
        foreach (char c in address)
            if (Uri.IsHexDigit(c) && c != '0') return true;
        return false;
    }
}
