using Engine;

namespace Engine.Tests.Rendering;

/// <summary>
/// Writes tiny baseline JPEG files made of solid 8x8 blocks: with flat blocks only the DC coefficient is non-zero,
/// so a few fixed Huffman codes do. Colour (YCbCr, no subsampling), quantisation 1.
/// </summary>
internal static class TestJpeg
{
    /// <param name="blocks">Block colours by [row, column], row 0 at the top of the picture.</param>
    internal static byte[] Encode(Color32[,] blocks)
    {
        int rows = blocks.GetLength(0), columns = blocks.GetLength(1);
        var output = new List<byte> { 0xFF, 0xD8 };

        Segment(output, 0xDB, new byte[] { 0x00 }.Concat(Enumerable.Repeat((byte)1, 64)));
        Segment(output, 0xC0, new byte[]
        {
            8, (byte)(rows * 8 >> 8), (byte)(rows * 8), (byte)(columns * 8 >> 8), (byte)(columns * 8), 3,
            1, 0x11, 0, 2, 0x11, 0, 3, 0x11, 0,
        });
        // DC table: categories 0..11, all 4-bit codes (the code is the category). AC table: only end-of-block, code "0".
        var dcCounts = new byte[16];
        dcCounts[3] = 12;
        Segment(output, 0xC4, new byte[] { 0x00 }.Concat(dcCounts).Concat(Enumerable.Range(0, 12).Select(i => (byte)i)));
        var acCounts = new byte[16];
        acCounts[0] = 1;
        Segment(output, 0xC4, new byte[] { 0x10 }.Concat(acCounts).Concat(new byte[] { 0x00 }));
        Segment(output, 0xDA, new byte[] { 3, 1, 0x00, 2, 0x00, 3, 0x00, 0, 63, 0 });

        var bits = new BitWriter(output);
        var predictions = new int[3];
        for (int row = 0; row < rows; row++)
            for (int column = 0; column < columns; column++)
            {
                var c = blocks[row, column];
                float y = 0.299f * c.r + 0.587f * c.g + 0.114f * c.b;
                float cb = -0.168736f * c.r - 0.331264f * c.g + 0.5f * c.b + 128f;
                float cr = 0.5f * c.r - 0.418688f * c.g - 0.081312f * c.b + 128f;
                float[] components = { y, cb, cr };
                for (int k = 0; k < 3; k++)
                {
                    int dc = (int)MathF.Round(8f * (components[k] - 128f));
                    int diff = dc - predictions[k];
                    predictions[k] = dc;
                    int category = diff == 0 ? 0 : 32 - int.LeadingZeroCount(Math.Abs(diff));
                    bits.Write(category, 4);
                    if (category > 0) bits.Write(diff < 0 ? diff + (1 << category) - 1 : diff, category);
                    bits.Write(0, 1);
                }
            }
        bits.Flush();
        output.Add(0xFF);
        output.Add(0xD9);
        return output.ToArray();
    }

    /// <summary>The picture with its header's size changed and nothing else.</summary>
    internal static byte[] WithSize(byte[] jpeg, int width, int height)
    {
        var copy = (byte[])jpeg.Clone();
        int sof = copy.AsSpan().IndexOf(new byte[] { 0xFF, 0xC0 });
        copy[sof + 5] = (byte)(height >> 8);
        copy[sof + 6] = (byte)height;
        copy[sof + 7] = (byte)(width >> 8);
        copy[sof + 8] = (byte)width;
        return copy;
    }

    private static void Segment(List<byte> output, byte marker, IEnumerable<byte> payload)
    {
        var data = payload.ToArray();
        output.Add(0xFF);
        output.Add(marker);
        output.Add((byte)((data.Length + 2) >> 8));
        output.Add((byte)(data.Length + 2));
        output.AddRange(data);
    }

    private sealed class BitWriter(List<byte> output)
    {
        private int current;
        private int count;

        internal void Write(int value, int length)
        {
            for (int i = length - 1; i >= 0; i--)
            {
                current = (current << 1) | ((value >> i) & 1);
                if (++count == 8) Emit();
            }
        }

        /// <summary>Pads the last byte with ones, as the format asks.</summary>
        internal void Flush()
        {
            while (count != 0) Write(1, 1);
        }

        private void Emit()
        {
            output.Add((byte)current);
            if (current == 0xFF) output.Add(0x00);
            current = 0;
            count = 0;
        }
    }
}
