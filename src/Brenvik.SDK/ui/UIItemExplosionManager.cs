using System.Numerics;
using Brenvik.Engine;
using Brenvik.Engine.Injection;
using Brenvik.SDK.Core;
using Brenvik.SDK.Core.Bus;
using Brenvik.SDK.Core.Factories;
using R3;

namespace Brenvik.SDK.UI;

/// <summary>
/// Plays the fly-to effects: on a <see cref="UIItemExplosionCommand"/> the configured effect of its type
/// bursts from this object's position (or the command's own start) to the effect's target. Every
/// arriving icon is reported on <see cref="Arrived"/>, where its sound is played.
/// </summary>
public sealed class UIItemExplosionManager : Component, IUpdatable
{
    /// <summary>One effect: its pool, icon, target and motion.</summary>
    public sealed class Config
    {
        public UIItemExplosionType type;
        public int quantity = 10;
        public ITemplate? icon;
        public Transform? defaultTarget;

        /// <summary>x: scale at the start, y: scale at the end.</summary>
        public Vector2 scale = Vector2.One;

        public float maxRadius = 60f;
        public float duration = 1f;

        /// <summary>Longest wait before an icon shows, as a fraction of <see cref="duration"/>.</summary>
        public float pause = 0.2f;
    }

    public Config[] config = [];
    public UIItemExplosionType debugType = UIItemExplosionType.Coins;

    private Entry?[] _table = [];
    private readonly List<UIItemExplosion> _effects = new();
    private readonly Subject<UIItemExplosionType> _arrived = new();

    public Observable<UIItemExplosionType> Arrived => _arrived;

    /// <summary>The effect playing <paramref name="type"/>, or null when none is configured.</summary>
    public UIItemExplosion? Effect(UIItemExplosionType type) =>
        (int)type < _table.Length ? _table[(int)type]?.Effect : null;

    public void Construct(ISignal signal, SceneObjectFactory factory)
    {
        var largest = 0;
        foreach (var c in config) largest = Math.Max(largest, (int)c.type);
        _table = new Entry?[largest + 1];
        foreach (var c in config)
        {
            var icon = c.icon ?? throw new InvalidOperationException($"{Name}: the {c.type} effect has no icon template");
            var effect = new UIItemExplosion(factory, icon, c.quantity, Scene.Random);
            _effects.Add(effect);
            var type = c.type;
            _table[(int)type] = new Entry(effect, c, () => _arrived.OnNext(type));
        }
        _arrived.AddTo(this);
        signal.GetObservable<UIItemExplosionCommand>()
            .Where(static c => c.Type != UIItemExplosionType.None)
            .Subscribe(this, static (c, self) => self.RxRun(c))
            .AddTo(this);
    }

    // The icons were built as roots so that this object's injection does not reach them a second time.
    protected override void Awake()
    {
        foreach (var effect in _effects)
            foreach (var icon in effect.Icons)
                icon.Transform.SetParent(Transform, worldPositionStays: true);
    }

    public void RxRun(UIItemExplosionCommand command)
    {
        var entry = (int)command.Type < _table.Length ? _table[(int)command.Type] : null;
        if (entry is null) throw new InvalidOperationException($"no fly-to effect configured for {command.Type}");
        var c = entry.Config;
        var end = c.defaultTarget?.Position ?? Transform.Position;
        entry.Effect.Play(command, c.maxRadius, c.pause, c.duration, c.scale, Transform.Position, end, entry.OnArrive);
    }

    /// <summary>Plays <see cref="debugType"/> from here, as an all-zero command of that type.</summary>
    public void Debug() => RxRun(new UIItemExplosionCommand(debugType, 0, Vector2.Zero, false, 0f));

    public void Update()
    {
        var dt = Scene.Time.DeltaTime;
        for (var i = 0; i < _effects.Count; i++) _effects[i].Tick(dt);
    }

    protected override void OnDisable()
    {
        foreach (var effect in _effects) effect.Hide();
    }

    private sealed record Entry(UIItemExplosion Effect, Config Config, Action OnArrive);
}
