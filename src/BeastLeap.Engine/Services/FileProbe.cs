using System.Runtime.InteropServices;

namespace BeastLeap.Engine;

/// <summary>
/// The kind of a path before it is opened, and a folder's entries made durable. The managed file API tells a FIFO
/// or a device from a regular file only by opening it, which can block for ever, so on Linux the kind comes from
/// statx; elsewhere from the file attributes, which know folders and links only.
/// </summary>
public static class FileProbe
{
    private const int AtCurrentFolder = -100;
    private const int AtSymlinkNoFollow = 0x100;
    private const uint StatxType = 0x1;
    private const int StatxModeOffset = 28;
    private const int StatxBufferSize = 256;
    private const int TypeMask = 0xF000;
    private const int RegularType = 0x8000;
    private const int DirectoryType = 0x4000;
    private const int LinkType = 0xA000;
    private const int ReadOnly = 0;

    private static bool _hasStatx = true;

    /// <summary>The kind of <paramref name="path"/> itself (a link is a link), or of what it leads to.</summary>
    public static FileKind KindOf(string path, bool followLinks = false)
    {
        if (OperatingSystem.IsLinux() && _hasStatx)
        {
            try
            {
                return LinuxKindOf(path, followLinks);
            }
            catch (EntryPointNotFoundException)
            {
                // A C library older than statx (glibc before 2.28): the attributes are all there is.
                _hasStatx = false;
            }
        }
        return AttributeKindOf(path, followLinks);
    }

    private static FileKind AttributeKindOf(string path, bool followLinks)
    {
        var info = new FileInfo(path);
        if (!info.Exists && !Directory.Exists(path)) return info.LinkTarget != null ? FileKind.SymbolicLink : FileKind.Missing;
        if (info.LinkTarget != null)
        {
            if (!followLinks) return FileKind.SymbolicLink;
            var target = info.ResolveLinkTarget(returnFinalTarget: true);
            return target == null || !target.Exists ? FileKind.Missing : target is DirectoryInfo ? FileKind.Directory : FileKind.Regular;
        }
        return info.Attributes.HasFlag(FileAttributes.Directory) ? FileKind.Directory : FileKind.Regular;
    }

    /// <summary>
    /// Makes renames and new names in the folder durable (fsync of the folder). Best effort: where a folder cannot
    /// be opened or synced (Windows, some file systems) the renames stand as the system keeps them.
    /// </summary>
    public static void SyncFolder(string folder)
    {
        if (!OperatingSystem.IsLinux() && !OperatingSystem.IsMacOS()) return;
        var handle = open(folder, ReadOnly);
        if (handle < 0) return;
        _ = fsync(handle);
        _ = close(handle);
    }

    private static FileKind LinuxKindOf(string path, bool followLinks)
    {
        var buffer = new byte[StatxBufferSize];
        if (statx(AtCurrentFolder, path, followLinks ? 0 : AtSymlinkNoFollow, StatxType, buffer) != 0) return FileKind.Missing;
        return (BitConverter.ToUInt16(buffer, StatxModeOffset) & TypeMask) switch
        {
            RegularType => FileKind.Regular,
            DirectoryType => FileKind.Directory,
            LinkType => FileKind.SymbolicLink,
            _ => FileKind.Special,
        };
    }

    [DllImport("libc", SetLastError = true)]
    private static extern int statx(int folderHandle, string path, int flags, uint mask, byte[] buffer);

    [DllImport("libc", SetLastError = true)]
    private static extern int open(string path, int flags);

    [DllImport("libc", SetLastError = true)]
    private static extern int fsync(int handle);

    [DllImport("libc")]
    private static extern int close(int handle);
}
