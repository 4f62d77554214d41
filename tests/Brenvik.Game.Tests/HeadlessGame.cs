using Brenvik.Engine;
using Brenvik.Engine.Hosting;
using Brenvik.Engine.Input;
using Brenvik.Engine.UI;
using Brenvik.Game.Core;
using Brenvik.Game.Screens;
using Brenvik.SDK.Core.Bus;

namespace Brenvik.Game.Tests;

/// <summary>
/// The real game scene booted on the headless host, with a scripted finger as its input. Without a save
/// folder it makes a temporary one and deletes it on dispose; a folder passed in (a test that boots again
/// on the same save) is left to its owner.
/// </summary>
public sealed class HeadlessGame : IDisposable
{
    private readonly bool _ownsSaveDir;

    /// <param name="beforeBoot">Runs on the empty scene, after the host is set, just before the boot.</param>
    /// <param name="language">The texts' language, English unless told, whatever the machine's locale; null leaves it to the save and the machine.</param>
    /// <param name="deviceId">This machine's identifier for the debug console (the machine's own unless given).</param>
    /// <param name="consoleLog">Where the debug console's registration hint goes.</param>
    public HeadlessGame(string? saveDir = null, Action<Scene>? beforeBoot = null, string? language = "en", string? deviceId = null, Action<string>? consoleLog = null)
    {
        _ownsSaveDir = saveDir is null;
        SaveDir = saveDir ?? Directory.CreateTempSubdirectory("brenvik-game-").FullName;
        Host = new HeadlessHost(Scene);
        Scene.Input.Source = Finger;
        try
        {
            beforeBoot?.Invoke(Scene);
            Session = GameScene.Boot(Scene, ContentDir, SaveDir, language: language, deviceId: deviceId, consoleLog: consoleLog);
        }
        catch
        {
            DeleteSaveDir();
            throw;
        }
        Bus = Session.Get<ISignal>();
        Screens = Session.Screens;
    }

    public static string ContentDir => Path.Combine(AppContext.BaseDirectory, "content");

    public string SaveDir { get; }
    public Scene Scene { get; } = new() { Strict = true };
    public HeadlessHost Host { get; }
    public ScriptedInputSource Finger { get; } = new();
    public GameSession Session { get; }
    public ISignal Bus { get; }
    public GameScreens Screens { get; }

    public void Run(int frames) => Host.Run(frames);

    public void Seconds(float s) => Host.Run((int)MathF.Ceiling(s / HeadlessHost.FrameTime));

    /// <summary>
    /// Runs one frame at a time while <paramref name="condition"/> holds, at most <paramref name="maxFrames"/>;
    /// <paramref name="afterFrame"/> sees the count of frames run so far. Returns that count.
    /// </summary>
    public int RunWhile(Func<bool> condition, int maxFrames, Action<int>? afterFrame = null)
    {
        var frames = 0;
        while (condition() && frames < maxFrames)
        {
            Host.Run(1);
            frames++;
            afterFrame?.Invoke(frames);
        }
        return frames;
    }

    /// <summary>Presses the finger on the element's centre for one frame, then lifts it for one.</summary>
    public void Tap(Component element)
    {
        Finger.Press(element.SceneObject.GetComponent<RectTransform>()!.WorldRect.Center);
        Host.Run(1);
        Finger.Release();
        Host.Run(1);
    }

    public void Dispose()
    {
        try { Session.Dispose(); }
        finally { DeleteSaveDir(); }
    }

    private void DeleteSaveDir()
    {
        if (_ownsSaveDir) Directory.Delete(SaveDir, recursive: true);
    }
}
