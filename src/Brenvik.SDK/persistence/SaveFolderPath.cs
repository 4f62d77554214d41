using System.Runtime.InteropServices;
using System.Text;

namespace Brenvik.SDK.Persistence;

/// <summary>
/// Tells a save folder that can never exist (a name too long for any file system, a device, a system file
/// system such as /proc) from one that only cannot be made now (a regular file in the way, no permission),
/// which the store handles by playing on memory.
/// </summary>
public static class SaveFolderPath
{
    /// <summary>Longest name of one file or folder, in bytes, on the file systems a save lives on.</summary>
    public const int MaxNameBytes = 255;

    /// <summary>Longest path, in bytes, that Linux and macOS take in one call.</summary>
    public const int MaxPathBytes = 4095;

    // File systems the kernel makes up from its own state: nothing the game writes can live there.
    private static readonly string[] SystemFileSystems =
        ["proc", "sysfs", "devtmpfs", "devpts", "cgroupfs", "cgroup2fs", "debugfs", "tracefs", "securityfs", "configfs", "efivarfs", "bpf_fs"];

    /// <summary>Why <paramref name="dir"/> can never be a save folder, or null when it could be one.</summary>
    public static string? WhyNever(string dir)
    {
        string full;
        try
        {
            full = Path.GetFullPath(dir);
        }
        catch (Exception e) when (e is ArgumentException or NotSupportedException or PathTooLongException)
        {
            return "not a valid path";
        }
        foreach (var name in full.Split(Path.DirectorySeparatorChar, Path.AltDirectorySeparatorChar))
        {
            if (Encoding.UTF8.GetByteCount(name) > MaxNameBytes)
                return $"a name in it is longer than the {MaxNameBytes} bytes a file system allows";
        }
        if (!OperatingSystem.IsWindows() && Encoding.UTF8.GetByteCount(full) > MaxPathBytes)
            return $"it is longer than the {MaxPathBytes} bytes a path may have";
        if (!OperatingSystem.IsLinux()) return null;

        // The nearest part of the path that exists decides: what lies under it does not exist yet.
        var probe = full;
        while (!Directory.Exists(probe) && !File.Exists(probe))
        {
            probe = Path.GetDirectoryName(probe);
            if (probe is null) return null;
        }
        if (!Directory.Exists(probe) && Kind(probe) is not (Regular or Unknown))
            return $"{probe} is a device, a pipe or a socket, not a folder";
        var fileSystem = FileSystemOf(probe);
        return fileSystem is not null && SystemFileSystems.Contains(fileSystem)
            ? $"{probe} is on the system file system \"{fileSystem}\", where no folder can be made"
            : null;
    }

    private static string? FileSystemOf(string path)
    {
        try
        {
            return new DriveInfo(path).DriveFormat;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException or ArgumentException)
        {
            return null;
        }
    }

    private const int Unknown = -1;
    private const int Regular = 0x8000;

    /// <summary>The file type bits of the entry (links followed), or <see cref="Unknown"/>.</summary>
    private static int Kind(string path)
    {
        // statx's record has one layout on every architecture, unlike stat's.
        const int atCwd = -100;
        const uint statxType = 1;
        var buffer = new byte[256];
        var name = Encoding.UTF8.GetBytes(path + "\0");
        try
        {
            if (statx(atCwd, name, 0, statxType, buffer) != 0) return Unknown;
        }
        catch (Exception e) when (e is DllNotFoundException or EntryPointNotFoundException)
        {
            return Unknown;
        }
        return BitConverter.ToUInt16(buffer, 28) & 0xF000;
    }

    [DllImport("libc", SetLastError = true)]
    private static extern int statx(int dirfd, byte[] pathname, int flags, uint mask, byte[] statxbuf);
}
