using System.Runtime.InteropServices;
using System.Runtime.Versioning;

namespace Brenvik.SDK.Tests.Persistence;

/// <summary>
/// Takes write permission away from files and folders until disposed, through their Unix modes. Root
/// ignores modes, so under root the calling thread also checks files as the user "nobody" (Linux keeps a
/// file-system user per thread), which makes the modes bind it. Everything the store does runs on the
/// test's thread, so the store meets the same refusals as a player's game would.
/// </summary>
public sealed class ReadOnlyScope : IDisposable
{
    private const uint Nobody = 65534;
    private readonly List<(string Path, UnixFileMode Mode)> _saved = new();
    private readonly bool _asNobody;

    /// <summary>Why the scope cannot bind on this system, or null when it can.</summary>
    public static string? Unsupported =>
        OperatingSystem.IsWindows() ? "read-only folders are made with Unix file modes"
        : IsRoot && !OperatingSystem.IsLinux() ? "under root only Linux can check files as another user"
        : null;

    private static bool IsRoot => geteuid() == 0;

    /// <param name="modes">each path with the mode it keeps for the scope</param>
    [UnsupportedOSPlatform("windows")]
    public ReadOnlyScope(params (string Path, UnixFileMode Mode)[] modes)
    {
        if (Unsupported is { } why) throw new PlatformNotSupportedException(why);
        foreach (var (path, mode) in modes)
        {
            _saved.Add((path, File.GetUnixFileMode(path)));
            File.SetUnixFileMode(path, mode);
        }
        if (!IsRoot) return;
        // "nobody" must still reach the folder through the shared parent the tests create.
        var parent = Path.GetDirectoryName(modes[0].Path.TrimEnd('/'))!;
        File.SetUnixFileMode(parent, File.GetUnixFileMode(parent) | UnixFileMode.OtherRead | UnixFileMode.OtherExecute);
        setfsuid(Nobody);
        _asNobody = setfsuid(uint.MaxValue) == Nobody; // an invalid id changes nothing and returns the current one
        if (!_asNobody) throw new InvalidOperationException("could not check files as the user nobody (setfsuid)");
    }

    public const UnixFileMode ReadOnlyFolder = UnixFileMode.UserRead | UnixFileMode.UserExecute | UnixFileMode.GroupRead
        | UnixFileMode.GroupExecute | UnixFileMode.OtherRead | UnixFileMode.OtherExecute;

    public const UnixFileMode ReadOnlyFile = UnixFileMode.UserRead | UnixFileMode.GroupRead | UnixFileMode.OtherRead;

    public const UnixFileMode OpenFolder = ReadOnlyFolder | UnixFileMode.UserWrite | UnixFileMode.GroupWrite | UnixFileMode.OtherWrite;

    public const UnixFileMode OpenFile = ReadOnlyFile | UnixFileMode.UserWrite | UnixFileMode.GroupWrite | UnixFileMode.OtherWrite;

    [UnsupportedOSPlatform("windows")]
    public void Dispose()
    {
        if (_asNobody) setfsuid(0);
        foreach (var (path, mode) in _saved) File.SetUnixFileMode(path, mode);
    }

    [DllImport("libc")]
    private static extern uint geteuid();

    [DllImport("libc")]
    private static extern uint setfsuid(uint fsuid);
}
