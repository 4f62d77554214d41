/*
 * Checks both sources of a device identifier, a machine-id file and a folder that keeps a
 * generated one, in a temporary folder that is deleted after each test case.
 */
using Brenvik.Engine.Hosting;

namespace Brenvik.Engine.Tests.Hosting;

public sealed class DeviceIdentifierTests : IDisposable
{
    private readonly string _dir = Directory.CreateTempSubdirectory("brenvik-device-").FullName;

    public void Dispose() => Directory.Delete(_dir, recursive: true);

    /// <summary>
    /// A trailing newline is dropped and capitals are lowered, but 31 digits, or a "z" in the last
    /// place, give null rather than a partial identifier.
    /// </summary>
    [Theory]
    [InlineData("3f362653e4255316cdb939f7e8855fb0\n", "3f362653e4255316cdb939f7e8855fb0")]
    [InlineData("3F9A6C2E8B1D4F7A9C0E5B2D6A8F1C34", "3f362653e4255316cdb939f7e8855fb0")]
    [InlineData("3f9a6c2e8b1d4f7a9c0e5b2d6a8f1c3", null)]
    [InlineData("3f9a6c2e8b1d4f7a9c0e5b2d6a8f1c3z", null)]
    [InlineData("", null)]
    public void A_machine_id_file_gives_its_32_hex_digits_in_lower_case(string text, string? expected)
    {
        var path = Path.Combine(_dir, "machine-id");
        File.WriteAllText(path, text);
        Assert.Equal(expected, DeviceIdentifier.FromMachineIdFile(path));
    }

    [Fact]
    public void An_identifier_made_in_a_folder_is_kept_for_the_next_run_and_a_missing_file_gives_none()
    {
        Assert.Null(DeviceIdentifier.FromMachineIdFile(Path.Combine(_dir, "absent")));
        var first = DeviceIdentifier.FromFolder(_dir);
        Assert.Matches("^[0-9a-f]{32}$", first);
        Assert.Equal(first, DeviceIdentifier.FromFolder(_dir));
        // The folder "other" does not exist yet, and it must get an identifier of its own.
        Assert.NotEqual(first, DeviceIdentifier.FromFolder(Path.Combine(_dir, "other")));
    }
}
