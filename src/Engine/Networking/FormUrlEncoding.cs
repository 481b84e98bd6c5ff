namespace Engine.Networking;

/// <summary>The encoding of form fields in a URL-encoded body: letters, digits and *-._ stay, a space is +, the rest %XX.</summary>
internal static class FormUrlEncoding
{
    private const string Hex = "0123456789ABCDEF";

    internal static void Write(Stream into, ReadOnlySpan<byte> utf8)
    {
        foreach (byte b in utf8)
        {
            if (IsKept(b))
            {
                into.WriteByte(b);
            }
            else if (b == (byte)' ')
            {
                into.WriteByte((byte)'+');
            }
            else
            {
                into.WriteByte((byte)'%');
                into.WriteByte((byte)Hex[b >> 4]);
                into.WriteByte((byte)Hex[b & 0xF]);
            }
        }
    }

    private static bool IsKept(byte b) =>
        b is >= (byte)'a' and <= (byte)'z' or >= (byte)'A' and <= (byte)'Z' or >= (byte)'0' and <= (byte)'9'
            or (byte)'*' or (byte)'-' or (byte)'.' or (byte)'_';
}
