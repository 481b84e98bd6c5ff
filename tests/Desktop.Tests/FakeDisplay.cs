using System.Buffers.Binary;
using System.Globalization;
using System.Net.Sockets;

namespace Desktop.Tests;

/// <summary>
/// An X display of this machine that answers as little as lets a client in (the connection's set-up, with one screen,
/// and a reply of nothing to each question it asks on the way), to as many connections as it is told, and closes
/// each later one as it takes it, and a connection that asks more: for runs that must stop before their first window
/// call, so they need no virtual display, and for a display that refuses the program (see <see cref="FakeDisplayConduct"/>
/// for the others it can play).
/// </summary>
[System.Runtime.Versioning.UnsupportedOSPlatform("windows")]
internal sealed class FakeDisplay : IDisposable
{
    // What a client waits for an answer to while it connects and disconnects: GetProperty, GetInputFocus,
    // QueryExtension and ListExtensions; and what it only asks for: CreateGC and FreeGC.
    private static readonly byte[] Questions = [20, 43, 98, 99];
    private static readonly byte[] Orders = [55, 60];

    private readonly DisplayNumber number = new();
    private readonly FakeDisplayConduct conduct;
    private int toLetIn;

    /// <param name="connectionsLetIn">how many connections it lets in before it closes each one it takes</param>
    /// <param name="conduct">what it does with each connection it lets in</param>
    public FakeDisplay(int connectionsLetIn = int.MaxValue, FakeDisplayConduct conduct = FakeDisplayConduct.Serves)
    {
        toLetIn = connectionsLetIn;
        this.conduct = conduct;
        number.Take(Take);
    }

    /// <summary>The value for DISPLAY.</summary>
    public string name => number.name;

    public void Dispose() => number.Dispose();

    private void Take(Socket client)
    {
        if (toLetIn-- <= 0)
        {
            client.Dispose();
            return;
        }
        ThreadStart serve = conduct == FakeDisplayConduct.NeverAnswers ? () => Ignore(client) : () => Serve(client);
        new Thread(serve) { IsBackground = true, Name = "Fake display client" }.Start();
    }

    private void Serve(Socket client)
    {
        using var stream = new NetworkStream(client, ownsSocket: true);
        try
        {
            var prefix = new byte[12];
            stream.ReadExactly(prefix);
            // Replies below are written least significant byte first, as the client asked with 'l'.
            if (prefix[0] != (byte)'l') return;
            int authorisation = Padded(BinaryPrimitives.ReadUInt16LittleEndian(prefix.AsSpan(6))) + Padded(BinaryPrimitives.ReadUInt16LittleEndian(prefix.AsSpan(8)));
            stream.ReadExactly(new byte[authorisation]);
            stream.Write(Setup());
            if (conduct == FakeDisplayConduct.ClosesOnceLetIn) return;
            var header = new byte[4];
            var reply = new byte[32];
            for (ushort sequence = 1; ; sequence++)
            {
                stream.ReadExactly(header);
                long length = BinaryPrimitives.ReadUInt16LittleEndian(header.AsSpan(2)) * 4L - 4;
                if (length < 0)
                {
                    // A big request: its length follows in the next four bytes.
                    stream.ReadExactly(header);
                    length = BinaryPrimitives.ReadUInt32LittleEndian(header) * 4L - 8;
                }
                stream.ReadExactly(new byte[length]);
                // Anything past connecting is a client it cannot serve: one left waiting on a reply would hang.
                if (Array.IndexOf(Orders, header[0]) >= 0) continue;
                if (Array.IndexOf(Questions, header[0]) < 0) return;
                Array.Clear(reply);
                reply[0] = 1;
                BinaryPrimitives.WriteUInt16LittleEndian(reply.AsSpan(2), sequence);
                stream.Write(reply);
            }
        }
        catch (Exception e) when (e is IOException or EndOfStreamException or ObjectDisposedException)
        {
            // The client went.
        }
    }

    private static void Ignore(Socket client)
    {
        using (client)
        {
            var taken = new byte[256];
            try
            {
                while (client.Receive(taken) > 0) { }
            }
            catch (Exception e) when (e is SocketException or ObjectDisposedException)
            {
                // The client went.
            }
        }
    }

    private static int Padded(int length) => (length + 3) & ~3;

    // A successful set-up: vendor "fake", one pixel format, one 640x480 screen of depth 24 with one true-colour visual.
    private static byte[] Setup()
    {
        var setup = new byte[8 + 116];
        var s = setup.AsSpan();
        s[0] = 1;
        BinaryPrimitives.WriteUInt16LittleEndian(s[2..], 11);
        BinaryPrimitives.WriteUInt16LittleEndian(s[6..], 116 / 4);
        BinaryPrimitives.WriteUInt32LittleEndian(s[8..], 1);
        BinaryPrimitives.WriteUInt32LittleEndian(s[12..], 0x00200000);
        BinaryPrimitives.WriteUInt32LittleEndian(s[16..], 0x001fffff);
        BinaryPrimitives.WriteUInt32LittleEndian(s[20..], 256);
        BinaryPrimitives.WriteUInt16LittleEndian(s[24..], 4);
        BinaryPrimitives.WriteUInt16LittleEndian(s[26..], 0xffff);
        s[28] = 1;
        s[29] = 1;
        s[32] = 32;
        s[33] = 32;
        s[34] = 8;
        s[35] = 255;
        "fake"u8.CopyTo(s[40..]);
        // The pixel format.
        s[44] = 24;
        s[45] = 32;
        s[46] = 32;
        // The screen.
        var screen = s[52..];
        BinaryPrimitives.WriteUInt32LittleEndian(screen, 0x100);
        BinaryPrimitives.WriteUInt32LittleEndian(screen[4..], 0x20);
        BinaryPrimitives.WriteUInt32LittleEndian(screen[8..], 0xffffff);
        BinaryPrimitives.WriteUInt16LittleEndian(screen[20..], 640);
        BinaryPrimitives.WriteUInt16LittleEndian(screen[22..], 480);
        BinaryPrimitives.WriteUInt16LittleEndian(screen[24..], 169);
        BinaryPrimitives.WriteUInt16LittleEndian(screen[26..], 127);
        BinaryPrimitives.WriteUInt16LittleEndian(screen[28..], 1);
        BinaryPrimitives.WriteUInt16LittleEndian(screen[30..], 1);
        BinaryPrimitives.WriteUInt32LittleEndian(screen[32..], 0x21);
        screen[38] = 24;
        screen[39] = 1;
        // Its one depth and the depth's one visual.
        screen[40] = 24;
        BinaryPrimitives.WriteUInt16LittleEndian(screen[42..], 1);
        var visual = screen[48..];
        BinaryPrimitives.WriteUInt32LittleEndian(visual, 0x21);
        visual[4] = 4;
        visual[5] = 8;
        BinaryPrimitives.WriteUInt16LittleEndian(visual[6..], 256);
        BinaryPrimitives.WriteUInt32LittleEndian(visual[8..], 0xff0000);
        BinaryPrimitives.WriteUInt32LittleEndian(visual[12..], 0x00ff00);
        BinaryPrimitives.WriteUInt32LittleEndian(visual[16..], 0x0000ff);
        return setup;
    }
}
