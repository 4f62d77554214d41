using Brenvik.Engine;
using Brenvik.Engine.Injection;
using Brenvik.Game.Core;
using Brenvik.Game.Core.Tuning;
using Brenvik.SDK.Core.Bus;
using Brenvik.Game.Tests.Level;
using Brenvik.SDK.Core;
using Brenvik.SDK.Persistence;
using Brenvik.SDK.Services;
using Brenvik.Game.Level.Content;

namespace Brenvik.Game.Tests;

/// <summary>
/// The game's own installer on a test scene: every binding in the game's order, with a memory store in
/// place of the save file. The container is built on creation; the test adds its scene objects and
/// injects them, as the game scene does after its installation.
/// </summary>
internal sealed class GameComposition
{
    /// <param name="camera">The scene camera; without one the screen-space conversion is not bound.</param>
    public GameComposition(Scene scene, Settings? settings = null, IDocumentDB? store = null, Engine.Cameras.Camera? camera = null, string language = "en",
        Brenvik.Game.Tutorial.TutorialArrow? arrow = null)
    {
        Store = store ?? new MemoryDocumentDB();
        Container = new Container();
        new GameInstaller(scene, settings ?? Settings.Load(ContentFolder.Source), Store)
        {
            cam = camera,
            tutorialArrow = arrow,
            Localisation = new Localisation(ContentLoader.LoadTermTables(ContentFolder.Source), language),
        }.InstallBindings(Container);
        Injector = Container.Build(scene);
        Signal = Get<ISignal>();
    }

    public Container Container { get; }
    public Injector Injector { get; }
    public IDocumentDB Store { get; }
    public ISignal Signal { get; }
    public ObjectFactory Factory => Container.Factory!;

    public T Get<T>() where T : notnull => (T)(Container.Provider!.GetService(typeof(T))
        ?? throw new InvalidOperationException($"no service {typeof(T).Name}"));
}
