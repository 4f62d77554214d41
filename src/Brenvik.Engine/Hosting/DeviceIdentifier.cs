using System.Security.Cryptography;

namespace Brenvik.Engine.Hosting;

/// <summary>
/// A stable identifier of this machine: on Linux the 32 lower-case hexadecimal digits of
/// /etc/machine-id, on Windows the machine GUID in its 36-character upper-case form, elsewhere (or
/// when neither can be read) a random identifier made once and kept in a file of the given folder.
/// </summary>
public static class DeviceIdentifier
{
    public const string FileName = "device-id";
    public const string LinuxMachineIdPath = "/etc/machine-id";

    public static string Read(string fallbackFolder)
    {
        if (OperatingSystem.IsLinux() && FromMachineIdFile(LinuxMachineIdPath) is { } linux) return linux;
        if (OperatingSystem.IsWindows() && FromRegistry() is { } windows) return windows;
        return FromFolder(fallbackFolder);
    }

    /// <summary>The identifier in a machine-id file, or null when it is missing or not 32 hexadecimal digits.</summary>
    public static string? FromMachineIdFile(string path)
    {
        string text;
        try { text = File.ReadAllText(path).Trim(); }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException) { return null; }
        return text.Length == 32 && IsHex(text) ? text.ToLowerInvariant() : null;
    }

    /// <summary>
    /// The identifier kept in <paramref name="folder"/>, made on first use. A folder that cannot take the
    /// file still gives an identifier, for this run only.
    /// </summary>
    public static string FromFolder(string folder)
    {
        var path = Path.Combine(folder, FileName);
        var kept = FromMachineIdFile(path);
        if (kept is not null) return kept;
        var made = Convert.ToHexStringLower(RandomNumberGenerator.GetBytes(16));
        try
        {
            Directory.CreateDirectory(folder);
            File.WriteAllText(path, made + "\n");
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
        }
        return made;
    }

    [System.Runtime.Versioning.SupportedOSPlatform("windows")]
    private static string? FromRegistry()
    {
        try
        {
            using var key = Microsoft.Win32.Registry.LocalMachine.OpenSubKey(@"SOFTWARE\Microsoft\Cryptography");
            // The registry keeps it in lower case; the registered form is the upper-case one.
            return key?.GetValue("MachineGuid") is string { Length: 36 } guid && Guid.TryParse(guid, out _)
                ? guid.ToUpperInvariant()
                : null;
        }
        catch (Exception e) when (e is System.Security.SecurityException or UnauthorizedAccessException or IOException)
        {
            return null;
        }
    }

    private static bool IsHex(string s)
    {
        foreach (var c in s)
            if (!char.IsAsciiHexDigit(c)) return false;
        return true;
    }
}
