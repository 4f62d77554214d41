/*
 * Checks how WindowPlacement is saved, loaded and fitted to a monitor. Files go into a temporary
 * folder that is deleted after each test case; the fitting cases are pure arithmetic.
 */
using Brenvik.Engine.Hosting;

namespace Brenvik.Engine.Tests.Hosting;

public sealed class WindowPlacementTests : IDisposable
{
    private readonly DirectoryInfo _dir = Directory.CreateTempSubdirectory("brenvik-window-");

    public void Dispose() => _dir.Delete(recursive: true);

    private string PathOf(string name) => Path.Combine(_dir.FullName, name);

    [Fact]
    public void A_saved_placement_reads_back_as_it_was_in_a_folder_made_for_it()
    {
        var path = Path.Combine(_dir.FullName, "save", WindowPlacement.FileName);
        // The negative x is a valid place, as on a monitor left of the primary one, and must
        // survive the round trip.
        var placement = new WindowPlacement(-1200, 48, 720, 1280, FullScreen: true);

        Assert.True(placement.Save(path));
        Assert.Equal(placement, WindowPlacement.Load(path));
        // No temporary file may stay behind beside the saved one.
        Assert.False(File.Exists(path + ".tmp"));
    }

    /// <summary>
    /// In order: no file, an empty one, JSON cut short, no height, a width given as text, a width
    /// too small, a height too large, and an array instead of an object.
    /// </summary>
    [Theory]
    [InlineData(null)]
    [InlineData("")]
    [InlineData("{\"x\": 1, \"y\": 2")]
    [InlineData("{\"x\": 1, \"y\": 2, \"width\": 540, \"fullScreen\": false}")]
    [InlineData("{\"x\": 1, \"y\": 2, \"width\": \"540\", \"height\": 960, \"fullScreen\": false}")]
    [InlineData("{\"x\": 1, \"y\": 2, \"width\": 10, \"height\": 960, \"fullScreen\": false}")]
    [InlineData("{\"x\": 1, \"y\": 2, \"width\": 540, \"height\": 99999, \"fullScreen\": false}")]
    [InlineData("[540, 960]")]
    public void A_missing_or_damaged_file_reads_as_none_so_the_window_opens_as_the_first_time(string? content)
    {
        var path = PathOf(WindowPlacement.FileName);
        if (content is not null) File.WriteAllText(path, content);
        Assert.Null(WindowPlacement.Load(path));
    }

    [Fact]
    public void A_folder_that_cannot_be_written_is_a_false_not_an_exception()
    {
        // A regular file stands where the folder should be, so the folder can neither be made nor
        // written to.
        var blocker = PathOf("file");
        File.WriteAllText(blocker, "");
        Assert.False(new WindowPlacement(0, 0, 540, 960, false).Save(Path.Combine(blocker, WindowPlacement.FileName)));
    }

    // A monitor of 1920 x 1080 at (1920, 0), right of the primary one.
    [Theory]
    [InlineData(2000, 100, 540, 960, 2000, 100, 540, 960)]
    [InlineData(100, 100, 540, 960, 1920, 100, 540, 960)]
    [InlineData(3600, 900, 540, 960, 3300, 120, 540, 960)]
    [InlineData(2000, 0, 2400, 1400, 1920, 0, 1920, 1080)]
    [InlineData(2000, 0, 10, 10, 2000, 0, 64, 64)]
    public void A_placement_moves_and_shrinks_only_as_much_as_it_takes_to_fit_its_monitor(
        int x, int y, int w, int h, int fx, int fy, int fw, int fh)
    {
        // The third case would end at 3600 + 540 = 4140, past the right edge at 3840, so x becomes
        // 3300; likewise y becomes 1080 - 960 = 120. A 10 x 10 window grows to 64 x 64.
        var fit = new WindowPlacement(x, y, w, h, FullScreen: true).FitInto(1920, 0, 1920, 1080);
        Assert.Equal(new WindowPlacement(fx, fy, fw, fh, FullScreen: true), fit);
    }
}
