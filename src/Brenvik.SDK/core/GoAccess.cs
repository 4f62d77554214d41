using Brenvik.Engine;
using R3;

namespace Brenvik.SDK.Core;

/// <summary>Well-known scene objects by id. Registering publishes the table; removing publishes nothing.</summary>
public sealed class GoAccess
{
    private readonly SceneObject?[] _slots;
    private readonly BehaviorSubject<GoAccess> _changed;

    public GoAccess()
    {
        var max = 0;
        foreach (var id in Enum.GetValues<GoAccessId>()) max = Math.Max(max, (int)id);
        _slots = new SceneObject?[max + 1];
        _changed = new BehaviorSubject<GoAccess>(this);
    }

    public void Register(GoAccessId id, SceneObject sceneObject)
    {
        _slots[(int)id] = sceneObject;
        _changed.OnNext(this);
    }

    public void Remove(GoAccessId id) => _slots[(int)id] = null;

    public SceneObject? Get(GoAccessId id) => _slots[(int)id];

    /// <summary>The slot's object on every publication of the table, when the slot holds one.</summary>
    public Observable<SceneObject> Observable(GoAccessId id) =>
        _changed.Select(id, static (table, i) => table.Get(i)).Where(static o => o is not null)!;
}
