using Brenvik.Engine.Hosting;
using Brenvik.Engine.Physics;
using Brenvik.Engine.UI;
using Brenvik.Game.Core.Tuning;
using Brenvik.Game.Level.Content;
using Brenvik.Game.Road;
using Brenvik.Game.Screens;
using Brenvik.Game.Services;
using Brenvik.Game.Traffic;
using Brenvik.Game.UI;
using Brenvik.SDK.Persistence;
using Brenvik.SDK.Road;
using Brenvik.SDK.UI;

namespace Brenvik.Game.Core;

/// <summary>
/// What the boot reads, paints and synthesises before it builds anything: the settings, the content, the
/// sprite atlas, the sound clips and the worlds' icons. They depend on nothing and on each other not at all,
/// so each is made on a worker thread while the main thread opens the log and the window. A failure is thrown
/// where the boot takes the result, as if the boot had read the file itself; the settings are taken first, so
/// a broken settings file is the one named.
/// </summary>
public sealed class BootFiles
{
    private readonly Task<Settings> _settings;
    private readonly Task<GameContent> _content;
    private readonly Task<GameSprites> _sprites;

    private BootFiles(string contentDir)
    {
        _settings = Task.Run(() => Settings.Load(contentDir));
        _content = Task.Run(() => ContentLoader.Load(contentDir));
        _sprites = Task.Run(() => GameSprites.Paint(new SpriteAtlas(GameSprites.AtlasSize, GameSprites.AtlasSize)));
        // The clips are made once per process and kept; the installer's sound table takes them from there.
        _ = Task.Run(() => GameSounds.Clips);
        // Likewise the worlds' icons, painted once per process when the first world is laid out.
        _ = Task.Run(() => WorldIcons.Shared);
        // SQLite loaded and its calls made ready before the installer opens the save.
        _ = Task.Run(SaveStore.Warm);
        _ = Task.Run(PhysicsWarmUp.Run);
        // The frame's hottest methods, fully optimised before the first frame calls them.
        _ = Task.Run(PrepareHotCode);
        // The vehicles' meshes, once their profiles are read: the first vehicle of each kind would build its own.
        _ = _content.ContinueWith(static t => PrepareVehicles(t.Result), CancellationToken.None,
            TaskContinuationOptions.OnlyOnRanToCompletion, TaskScheduler.Default);
    }

    public static BootFiles Start(string contentDir) => new(contentDir);

    /// <summary>Compiles the methods of a world-1 frame that take most of its time (measured); returns how many.</summary>
    internal static int PrepareHotCode() =>
        HotCode.PrepareEngine()
        + HotCode.Prepare(typeof(PivotAnimation), typeof(SplineCache), typeof(UIItemExplosion), typeof(CameraZoomOut), typeof(ControlPointRamp),
            typeof(VehicleMovable), typeof(Graph));

    private static void PrepareVehicles(GameContent content)
    {
        foreach (var profile in content.Profiles.Values)
        foreach (var entry in profile.entries)
            if (entry.template is VehicleTemplate vehicle) vehicle.Prepare();
    }

    public Settings Settings => _settings.GetAwaiter().GetResult();

    public GameContent Content => _content.GetAwaiter().GetResult();

    public GameSprites Sprites => _sprites.GetAwaiter().GetResult();
}
