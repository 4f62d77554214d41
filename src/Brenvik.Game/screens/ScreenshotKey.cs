using System.Globalization;
using Brenvik.Engine;
using Brenvik.Engine.Input;
using Brenvik.Engine.Rendering;
using Brenvik.SDK.Persistence;

namespace Brenvik.Game.Screens;

/// <summary>
/// F12 saves the window as shown, interface included, as a PNG under Brenvik/ in the player's pictures
/// folder, and a toast says where. The toast shows after the capture, so it is not in the picture.
/// </summary>
public sealed class ScreenshotKey : Component, IUpdatable
{
    public const Key CaptureKey = Key.F12;
    public const string FolderName = "Brenvik";

    public Toast toast = null!;

    /// <summary>Where the pictures folder is; the player's own unless a test points elsewhere.</summary>
    public Func<string> picturesFolder = PicturesFolder.Resolve;

    private readonly Action<string, bool> _onCaptured;
    private string? _captured;
    private bool _written;

    public ScreenshotKey() => _onCaptured = OnCaptured;

    public void Update()
    {
        if (_captured is { } path)
        {
            _captured = null;
            toast.Show(_written ? $"Screenshot saved\n{path}" : $"Could not save the screenshot\n{path}");
        }
        if (!Scene.Input.GetKeyDown(CaptureKey)) return;
        if (Scene.Host is not IScreenCapture capture)
        {
            toast.Show("Screenshots need the window");
            return;
        }
        capture.CaptureScreen(NextPath(Path.Combine(picturesFolder(), FolderName), DateTime.Now), _onCaptured);
    }

    /// <summary>A file name by the local time, numbered when that second already has a picture.</summary>
    public static string NextPath(string folder, DateTime now)
    {
        var stem = "Brenvik " + now.ToString("yyyy-MM-dd HH-mm-ss", CultureInfo.InvariantCulture);
        var path = Path.Combine(folder, stem + ".png");
        for (var n = 2; File.Exists(path); n++) path = Path.Combine(folder, $"{stem} ({n}).png");
        return path;
    }

    private void OnCaptured(string path, bool written)
    {
        _captured = path;
        _written = written;
    }
}
