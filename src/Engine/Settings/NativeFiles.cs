using System.Runtime.InteropServices;
using Microsoft.Win32.SafeHandles;

namespace Engine;

/// <summary>
/// The two file calls .NET does not offer: the type of a file without opening it (opening a pipe blocks until a
/// writer comes) and a flush of a folder, so that a rename in it survives a power loss. Linux calls where they exist;
/// elsewhere what the managed API can tell.
/// </summary>
internal static unsafe partial class NativeFiles
{
    private const int AT_FDCWD = -100;
    private const int AT_SYMLINK_NOFOLLOW = 0x100;
    private const uint STATX_TYPE = 0x1;
    private const uint STATX_SIZE = 0x200;
    private const int STATX_BUFFER = 256;
    private const int STATX_MODE_OFFSET = 28;
    private const int STATX_SIZE_OFFSET = 40;
    private const int S_IFMT = 0xF000;
    private const int S_IFREG = 0x8000;
    private const int S_IFDIR = 0x4000;
    private const int O_RDONLY_CLOEXEC = 0x80000;
    private const int O_CLOEXEC = 0x80000;
    private const int O_WRONLY = 0x1;
    private const int O_CREAT = 0x40;
    private const int O_APPEND = 0x400;
    private const int O_NONBLOCK = 0x800;
    private const int AT_EMPTY_PATH = 0x1000;
    private const uint NEW_FILE_MODE = 0x1A4; // rw-r--r--
    private const int ENXIO = 6;
    private const int EISDIR = 21;
    private const int ENOENT = 2;
    private const int EACCES = 13;
    private const int ENOTDIR = 20;
    private const int EINVAL = 22;
    private const int ENOSYS = 38;
    private const int ELOOP = 40;
    private const int EOPNOTSUPP = 95;

    [NotResetOnRuntimeStart("what the kernel offers, the same for every runtime of the process")]
    private static bool statxMissing;

    /// <summary>Tests set it to run the managed calls that systems without the Linux ones use.</summary>
    [NotResetOnRuntimeStart("tests set it around the calls they make and clear it")]
    internal static bool managedOnly;

    /// <summary>The kind of file at <paramref name="path"/> and its size in bytes; links are followed unless told not to.</summary>
    public static FileKind Inspect(string path, bool followLinks, out long size)
    {
        size = 0;
        if (OperatingSystem.IsLinux() && !statxMissing && !managedOnly)
        {
            byte* buffer = stackalloc byte[STATX_BUFFER];
            int result;
            try
            {
                result = statx(AT_FDCWD, path, followLinks ? 0 : AT_SYMLINK_NOFOLLOW, STATX_TYPE | STATX_SIZE, buffer);
            }
            catch (EntryPointNotFoundException)
            {
                statxMissing = true;
                return InspectManaged(path, followLinks, out size);
            }
            if (result == 0)
            {
                int mode = *(ushort*)(buffer + STATX_MODE_OFFSET) & S_IFMT;
                size = *(long*)(buffer + STATX_SIZE_OFFSET);
                return mode switch { S_IFREG => FileKind.Regular, S_IFDIR => FileKind.Folder, _ => FileKind.Other };
            }
            int error = Marshal.GetLastPInvokeError();
            switch (error)
            {
                case ENOENT or ENOTDIR: return FileKind.Missing;
                case ELOOP: return FileKind.Other;
                case EACCES: throw new UnauthorizedAccessException($"Access to the path '{path}' is denied.");
                case ENOSYS:
                    statxMissing = true;
                    return InspectManaged(path, followLinks, out size);
                default: throw new IOException($"'{path}' cannot be inspected: {Marshal.GetPInvokeErrorMessage(error)}", error);
            }
        }
        return InspectManaged(path, followLinks, out size);
    }

    /// <summary>
    /// Opens the file without ever waiting (a pipe with no writer, or no reader, would hold the open) and hands it
    /// back only when what was opened is a regular file; otherwise null, with its <paramref name="kind"/>.
    /// <paramref name="append"/> opens it to write at its end, made when missing.
    /// </summary>
    public static SafeFileHandle? OpenRegular(string path, bool append, out FileKind kind, out long size)
    {
        if (!OperatingSystem.IsLinux() || statxMissing || managedOnly) return OpenRegularManaged(path, append, out kind, out size);
        int flags = O_CLOEXEC | O_NONBLOCK | (append ? O_WRONLY | O_CREAT | O_APPEND : 0);
        int fd = openMode(path, flags, NEW_FILE_MODE);
        size = 0;
        if (fd < 0)
        {
            int error = Marshal.GetLastPInvokeError();
            kind = error switch
            {
                ENOENT or ENOTDIR => FileKind.Missing,
                EISDIR => FileKind.Folder,
                // A pipe nobody reads refuses a writer; a loop of links has no file at its end.
                ENXIO or ELOOP => FileKind.Other,
                EACCES => throw new UnauthorizedAccessException($"Access to the path '{path}' is denied."),
                _ => throw new IOException($"'{path}' cannot be opened: {Marshal.GetPInvokeErrorMessage(error)}", error),
            };
            return null;
        }
        var handle = new SafeFileHandle(fd, ownsHandle: true);
        byte* buffer = stackalloc byte[STATX_BUFFER];
        if (statx(fd, "", AT_EMPTY_PATH, STATX_TYPE | STATX_SIZE, buffer) != 0)
        {
            int error = Marshal.GetLastPInvokeError();
            handle.Dispose();
            throw new IOException($"'{path}' cannot be inspected: {Marshal.GetPInvokeErrorMessage(error)}", error);
        }
        int mode = *(ushort*)(buffer + STATX_MODE_OFFSET) & S_IFMT;
        size = *(long*)(buffer + STATX_SIZE_OFFSET);
        kind = mode switch { S_IFREG => FileKind.Regular, S_IFDIR => FileKind.Folder, _ => FileKind.Other };
        if (kind == FileKind.Regular) return handle;
        handle.Dispose();
        return null;
    }

    // Without the Linux calls, what is there is looked at first; a pipe swapped in between can still hold the open.
    private static SafeFileHandle? OpenRegularManaged(string path, bool append, out FileKind kind, out long size)
    {
        kind = InspectManaged(path, followLinks: true, out size);
        if (kind != FileKind.Regular && !(append && kind == FileKind.Missing)) return null;
        kind = FileKind.Regular;
        return File.OpenHandle(path, append ? FileMode.Append : FileMode.Open, append ? FileAccess.Write : FileAccess.Read, FileShare.Read);
    }

    /// <summary>Flushes the folder's entries to the disk; file systems that cannot do it are left as they are.</summary>
    public static void SyncFolder(string folder)
    {
        if (OperatingSystem.IsWindows()) return;
        int fd = open(folder, O_RDONLY_CLOEXEC);
        if (fd < 0) throw new IOException($"The folder '{folder}' cannot be opened to flush it: {Marshal.GetPInvokeErrorMessage(Marshal.GetLastPInvokeError())}");
        try
        {
            if (fsync(fd) != 0)
            {
                int error = Marshal.GetLastPInvokeError();
                if (error is not (EINVAL or EOPNOTSUPP))
                    throw new IOException($"The folder '{folder}' cannot be flushed: {Marshal.GetPInvokeErrorMessage(error)}", error);
            }
        }
        finally
        {
            close(fd);
        }
    }

    private static FileKind InspectManaged(string path, bool followLinks, out long size)
    {
        size = 0;
        FileSystemInfo entry = new FileInfo(path);
        if (followLinks && entry.LinkTarget is not null)
            entry = File.ResolveLinkTarget(path, returnFinalTarget: true) ?? entry;
        if (Directory.Exists(entry.FullName)) return FileKind.Folder;
        if (entry is FileInfo { Exists: true } file)
        {
            size = file.Length;
            return FileKind.Regular;
        }
        return entry.Exists || entry.LinkTarget is not null ? FileKind.Other : FileKind.Missing;
    }

    [LibraryImport("libc", SetLastError = true, StringMarshalling = StringMarshalling.Utf8)]
    private static partial int statx(int dirfd, string path, int flags, uint mask, byte* buffer);

    [LibraryImport("libc", SetLastError = true, StringMarshalling = StringMarshalling.Utf8)]
    private static partial int open(string path, int flags);

    [LibraryImport("libc", EntryPoint = "open", SetLastError = true, StringMarshalling = StringMarshalling.Utf8)]
    private static partial int openMode(string path, int flags, uint mode);

    [LibraryImport("libc", SetLastError = true)]
    private static partial int fsync(int fd);

    [LibraryImport("libc")]
    private static partial int close(int fd);
}
