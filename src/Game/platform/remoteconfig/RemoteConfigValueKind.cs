/// <summary>What a remote-configuration container holds for a value.</summary>
public enum RemoteConfigValueKind
{
    Text,
    Boolean,
    Number,
}
