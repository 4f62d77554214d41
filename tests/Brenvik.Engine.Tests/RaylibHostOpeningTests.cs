using Brenvik.Engine.Hosting;
using Brenvik.Engine.Raylib;

namespace Brenvik.Engine.Tests;

public sealed class RaylibHostOpeningTests : IDisposable
{
    private readonly DirectoryInfo _dir = Directory.CreateTempSubdirectory("brenvik-opening-");

    public void Dispose() => _dir.Delete(recursive: true);

    // The scene boots while the window is still being made: it must lay out at the size the window opens at.
    [Theory]
    [InlineData(false, true, 540, 960)]
    [InlineData(true, true, 600, 800)]
    [InlineData(true, false, 540, 960)]
    public void Before_the_window_is_open_the_screen_is_the_size_it_opens_at(bool saved, bool restore, int width, int height)
    {
        var file = Path.Combine(_dir.FullName, WindowPlacement.FileName);
        if (saved) Assert.True(new WindowPlacement(10, 20, 600, 800, FullScreen: false).Save(file));
        var host = new RaylibHost(new Scene(), 540, 960) { PlacementFile = file, RestorePlacement = restore };

        Assert.Equal((width, height), (host.ScreenWidth, host.ScreenHeight));
    }
}
