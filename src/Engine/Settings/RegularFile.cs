using System.Globalization;
using Microsoft.Win32.SafeHandles;

namespace Engine;

/// <summary>
/// Opens files that outside hands can replace: only a regular file, opened without waiting (a pipe would block the
/// open, a device would never end), and only up to a size limit. Every reader and appender of the data home opens
/// its file here.
/// </summary>
public static class RegularFile
{
    /// <summary>The kind of file at <paramref name="path"/>, links followed, and its size.</summary>
    public static FileKind KindOf(string path, out long size) => NativeFiles.Inspect(path, followLinks: true, out size);

    /// <summary>
    /// The whole file; null when there is none (then <paramref name="refusal"/> is null too) or when it is not a
    /// regular file or longer than <paramref name="maxBytes"/> (then <paramref name="refusal"/> says so). A file
    /// that exists and cannot be read throws as the file API does.
    /// </summary>
    public static byte[]? Read(string path, int maxBytes, out string? refusal)
    {
        FileKind kind = KindOf(path, out long size);
        refusal = Refusal(kind, size, maxBytes);
        if (kind == FileKind.Missing || refusal is not null) return null;
        byte[]? bytes = ReadAtMost(path, maxBytes, out kind);
        if (bytes is null)
        {
            refusal = kind == FileKind.Missing ? null : Refusal(kind, 0, maxBytes);
            return null;
        }
        if (bytes.Length > maxBytes) refusal = TooLong(bytes.Length, maxBytes);
        return refusal is null ? bytes : null;
    }

    /// <summary>
    /// Adds <paramref name="bytes"/> at the end of the file, made when missing; null when written, otherwise why not.
    /// <paramref name="unfit"/> tells a file that is no regular file or already longer than
    /// <paramref name="maxBytes"/> (to be set aside like an unreadable one) from one the bytes would take past it
    /// (kept as it is). A file that cannot be written throws as the file API does.
    /// </summary>
    public static string? Append(string path, ReadOnlySpan<byte> bytes, long maxBytes, out bool unfit)
    {
        unfit = false;
        using SafeFileHandle? handle = NativeFiles.OpenRegular(path, append: true, out FileKind kind, out long size);
        string? refusal = handle is null ? Refusal(kind, 0, int.MaxValue) ?? "it cannot be made" : size > maxBytes ? TooLong(size, maxBytes) : null;
        if (refusal is not null)
        {
            unfit = true;
            return refusal;
        }
        if (size + bytes.Length > maxBytes) return $"{bytes.Length} more bytes would take it past the {maxBytes} bytes it may have";
        RandomAccess.Write(handle!, bytes, size);
        return null;
    }

    /// <summary>
    /// Moves a file that does not read out of the way, to <c>PATH.TIME.unreadable</c> (a number added when that is
    /// taken), so the reader starts empty and it is never written over; the name it was given.
    /// </summary>
    public static string MoveAside(string path, DateTime utcNow)
    {
        string stem = path + "." + utcNow.ToString("yyyyMMddHHmmssfff", CultureInfo.InvariantCulture);
        string aside = stem + ".unreadable";
        for (int n = 2; NativeFiles.Inspect(aside, followLinks: false, out _) != FileKind.Missing; n++)
            aside = stem + "-" + n.ToString(CultureInfo.InvariantCulture) + ".unreadable";
        File.Move(path, aside, overwrite: false);
        return aside;
    }

    /// <summary>Why a file of that kind and size is not read; null when it is read (or when it is missing).</summary>
    internal static string? Refusal(FileKind kind, long size, int maxBytes) => kind switch
    {
        FileKind.Folder => "it is a folder, not a file",
        FileKind.Other => "it is not a regular file",
        FileKind.Regular when size > maxBytes => TooLong(size, maxBytes),
        _ => null,
    };

    /// <summary>Up to <paramref name="maxBytes"/> + 1 bytes, so that a file that grew since it was looked at shows as too long.</summary>
    internal static byte[] ReadAtMost(string path, int maxBytes) =>
        ReadAtMost(path, maxBytes, out FileKind kind) ?? throw new IOException($"'{path}' is no longer a regular file ({kind})");

    /// <summary>As above; null with the <paramref name="kind"/> found when what is there now is no regular file.</summary>
    private static byte[]? ReadAtMost(string path, int maxBytes, out FileKind kind)
    {
        using SafeFileHandle? handle = NativeFiles.OpenRegular(path, append: false, out kind, out long size);
        if (handle is null) return null;
        var buffer = new byte[Math.Min((long)maxBytes + 1, Math.Max(size, 0) + 1)];
        int total = 0;
        while (total <= maxBytes)
        {
            if (total == buffer.Length) Array.Resize(ref buffer, (int)Math.Min((long)maxBytes + 1, buffer.Length * 2L));
            int read = RandomAccess.Read(handle, buffer.AsSpan(total), total);
            if (read == 0) break;
            total += read;
        }
        return total == buffer.Length ? buffer : buffer[..total];
    }

    private static string TooLong(long size, long maxBytes) => $"it is {size} bytes long, more than the {maxBytes} bytes it may have";
}
