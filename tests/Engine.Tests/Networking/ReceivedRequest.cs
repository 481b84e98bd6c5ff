namespace Engine.Tests.Networking;

/// <summary>What the loopback server was sent.</summary>
public sealed record ReceivedRequest(string Method, string Path, string? ContentType, byte[] Body, Dictionary<string, string> Headers)
{
    public string BodyText => System.Text.Encoding.UTF8.GetString(Body);
}
