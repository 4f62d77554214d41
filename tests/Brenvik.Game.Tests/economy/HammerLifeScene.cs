using System.Numerics;
using Brenvik.Engine;
using Brenvik.Engine.Physics;
using Brenvik.Game.Core.Messages;
using Brenvik.Game.Economy;
using Brenvik.Game.Core.Tuning;
using Brenvik.Game.Level;
using Brenvik.Game.Persistence;
using Brenvik.SDK.Core.Bus;
using Brenvik.SDK.Economy;
using Brenvik.SDK.Persistence;
using Brenvik.SDK.Core;

namespace Brenvik.Game.Tests.Economy;

/// <summary>
/// The status controller (it sets the game time scale), the hammer and life controllers and a border
/// volume at the origin, on the game's installer over a memory store whose idle levels the test chooses.
/// A box on the vehicle layer stands in for a car and is moved in and out of the border.
/// </summary>
internal sealed class HammerLifeScene
{
    public const float Step = 0.02f;

    public readonly Scene Scene = new() { Strict = true };
    public readonly MemoryDocumentDB Store = new();
    public readonly HammerRefillController Hammer;
    public readonly LifeBorderTrigger Border;
    public readonly SceneObject Car;
    public readonly ISignal Signal;
    public readonly IWallet Wallet;
    public readonly Life Life;
    public readonly IdleLevelGroup IdleLevels;

    public HammerLifeScene(int hammerLevel = 0, int lifeLevel = 0, float grace = 0.25f)
    {
        Store.Set(SaveKeys.IdleLevelKey((int)IdleLevelId.Hammer), hammerLevel);
        Store.Set(SaveKeys.IdleLevelKey((int)IdleLevelId.Life), lifeLevel);
        var root = new SceneObject(Scene, "Controllers", active: false);
        root.AddComponent<GameStatusController>();
        Hammer = root.AddComponent<HammerRefillController>();
        root.AddComponent<LifeController>();

        var border = new SceneObject("Border", root);
        border.AddComponent(new BoxCollider { Size = new Vector3(2f, 2f, 2f), IsTrigger = true });
        Border = border.AddComponent(new LifeBorderTrigger { timeToStarLoseLife = grace });
        Car = Box(root, "Car", "Vehicle", Far);

        var services = new GameComposition(Scene, store: Store);
        Signal = services.Signal;
        Wallet = services.Get<IWallet>();
        Life = services.Get<Life>();
        IdleLevels = services.Get<IdleLevelGroup>();
        services.Injector.InjectScene(Scene);
        root.SetActive(true);
    }

    public static readonly Vector3 Inside = Vector3.Zero;
    public static readonly Vector3 Far = new(50f, 0f, 0f);

    public static SceneObject Box(SceneObject parent, string name, string layer, Vector3 at)
    {
        var o = new SceneObject(name, parent) { Layer = Layers.NameToLayer(layer) };
        o.Transform.Position = at;
        o.AddComponent(new BoxCollider { Size = Vector3.One });
        return o;
    }

    public GameStatus Status
    {
        get => Signal.GetDispatcher<GameStatus>().Value;
        set => Signal.GetDispatcher<GameStatus>().Value = value;
    }

    public Progression Progress => Signal.GetDispatcher<HammerProgression>().Value.Value;

    public int Hammers => Wallet.Fortune(WalletCurrency.Ham);

    /// <summary>Frames of exactly one fixed step each, for <paramref name="seconds"/>.</summary>
    public void Steps(float seconds)
    {
        var n = (int)MathF.Round(seconds / Step);
        for (var i = 0; i < n; i++) Scene.Frame(Step);
    }
}
