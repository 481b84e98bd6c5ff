/*
 * Goes from the 64-byte file header to the section headers, takes the first full symbol table,
 * follows its link to the string table holding its names, and searches the two together. Each
 * piece is loaded by one bounds-checked helper, whose null for a range that does not fit becomes a
 * null result. The values are addresses as the file lays them out, not where the library was
 * loaded, so a caller adds the distance between two of them to the loaded address of one. No state
 * is kept between calls.
 */
using System.Buffers.Binary;
using System.Text;

namespace Desktop;

/// <summary>
/// Where functions sit in a 64-bit ELF library file that keeps its full symbol table, also those it does not export:
/// the values of the names asked for, read from the file's section headers and symbol table within size limits.
/// </summary>
public static class LibrarySymbols
{
    private const long MaxFile = 512L << 20;
    /// <summary>
    /// Limits each single read, so a size taken from the file cannot ask for a larger array.
    /// </summary>
    private const long MaxTable = 64L << 20;
    private const int SymbolTable = 2, SymbolSize = 24, SectionSize = 64, Function = 2;

    /// <summary>The value of each function named, in order, or null when the file does not name them all.</summary>
    public static ulong[]? Functions(string path, string[] names)
    {
        // A missing or unreadable file gives null, just as one of the wrong format does.
        try
        {
            using var file = File.OpenHandle(path);
            long length = RandomAccess.GetLength(file);
            if (length > MaxFile) return null;
            var header = Read(file, 0, 64, length);
            // After the magic bytes, 2 means 64-bit and 1 little-endian; the fixed offsets and
            // reads below hold only for that pair.
            if (header is null || header[0] != 0x7F || header[1] != (byte)'E' || header[2] != (byte)'L' || header[3] != (byte)'F'
                || header[4] != 2 || header[5] != 1) return null;
            long sectionsAt = (long)BinaryPrimitives.ReadUInt64LittleEndian(header.AsSpan(40));
            int count = BinaryPrimitives.ReadUInt16LittleEndian(header.AsSpan(60));
            var sections = Read(file, sectionsAt, (long)count * SectionSize, length);
            if (sections is null) return null;
            for (int s = 0; s < count; s++)
            {
                var section = sections.AsSpan(s * SectionSize, SectionSize);
                if (BinaryPrimitives.ReadUInt32LittleEndian(section[4..]) != SymbolTable) continue;
                int link = (int)BinaryPrimitives.ReadUInt32LittleEndian(section[40..]);
                if (link >= count) return null;
                var symbols = ReadSection(file, section, length);
                var strings = ReadSection(file, sections.AsSpan(link * SectionSize, SectionSize), length);
                return symbols is null || strings is null ? null : Find(symbols, strings, names);
            }
            return null;
        }
        catch (IOException)
        {
            return null;
        }
        catch (UnauthorizedAccessException)
        {
            return null;
        }
    }

    private static ulong[]? Find(byte[] symbols, byte[] strings, string[] names)
    {
        var wanted = new byte[names.Length][];
        // The closing zero makes the whole name match: "Get" does not match a stored "GetKey".
        for (int n = 0; n < names.Length; n++) wanted[n] = Encoding.ASCII.GetBytes(names[n] + "\0");
        var values = new ulong[names.Length];
        int found = 0;
        for (int at = 0; at + SymbolSize <= symbols.Length && found < names.Length; at += SymbolSize)
        {
            var symbol = symbols.AsSpan(at, SymbolSize);
            // The low four bits are the symbol's type, the high four its binding, so local
            // functions count too. Section index 0 marks a symbol defined elsewhere.
            if ((symbol[4] & 0xF) != Function || BinaryPrimitives.ReadUInt16LittleEndian(symbol[6..]) == 0) continue;
            long name = BinaryPrimitives.ReadUInt32LittleEndian(symbol);
            for (int n = 0; n < names.Length; n++)
            {
                // A value already set is kept, so the first match wins. The sum is done in long,
                // and passing it makes the cast to int below fit.
                if (values[n] != 0 || name + wanted[n].Length > strings.Length) continue;
                if (!strings.AsSpan((int)name, wanted[n].Length).SequenceEqual(wanted[n])) continue;
                values[n] = BinaryPrimitives.ReadUInt64LittleEndian(symbol[8..]);
                found++;
            }
        }
        return found == names.Length ? values : null;
    }

    private static byte[]? ReadSection(Microsoft.Win32.SafeHandles.SafeFileHandle file, ReadOnlySpan<byte> section, long length) =>
        Read(file, (long)BinaryPrimitives.ReadUInt64LittleEndian(section[24..]), (long)BinaryPrimitives.ReadUInt64LittleEndian(section[32..]), length);

    private static byte[]? Read(Microsoft.Win32.SafeHandles.SafeFileHandle file, long offset, long size, long length)
    {
        if (offset < 0 || size < 0 || size > MaxTable || offset + size > length) return null;
        var bytes = new byte[size];
        int done = 0;
        while (done < bytes.Length)
        {
            // One read may return fewer bytes than asked; zero means the file ended early.
            int read = RandomAccess.Read(file, bytes.AsSpan(done), offset + done);
            if (read == 0) return null;
            done += read;
        }
        return bytes;
    }
}
