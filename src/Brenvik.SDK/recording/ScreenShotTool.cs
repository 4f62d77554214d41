using System.Globalization;
using Brenvik.Engine;
using Brenvik.Engine.Rendering;
using R3;

namespace Brenvik.SDK.Recording;

/// <summary>
/// Screenshots of the window with the marked overlays hidden: hide, capture five frames later, show ten
/// frames after the request. The files go under <see cref="Folder"/>, relative to the working folder,
/// which is made when missing.
/// </summary>
public static class ScreenShotTool
{
    public const string Folder = "ExternalAssets/Screenshots/";
    public const string FilePattern = Folder + "capture_{0:yyyy-MM-dd_HH-mm-ss-fff}.png";
    public const int CaptureFrame = 5;
    public const int ShowFrame = 10;

    public static string FilePath(DateTime now) => string.Format(CultureInfo.InvariantCulture, FilePattern, now);

    public static void Take(Scene scene)
    {
        var hidden = scene.FindAll<HideOnScreenShot>();
        hidden.RemoveAll(static h => !h.IsActiveAndEnabled);
        foreach (var h in hidden) h.SetVisibility(false);
        Observable.TimerFrame(CaptureFrame, scene.FrameProvider).Subscribe(scene, static (_, s) => Capture(s));
        Observable.TimerFrame(ShowFrame, scene.FrameProvider).Subscribe(hidden, static (_, list) =>
        {
            foreach (var h in list)
                if (!h.IsDestroyed) h.SetVisibility(true);
        });
    }

    private static void Capture(Scene scene)
    {
        if (scene.Host is not IScreenCapture capture)
        {
            scene.Log("Brenvik: no window to take a screenshot of; it is skipped.");
            return;
        }
        var path = FilePath(DateTime.Now);
        Directory.CreateDirectory(Folder);
        capture.CaptureScreen(path);
    }
}
