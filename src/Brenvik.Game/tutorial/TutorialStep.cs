using Brenvik.SDK.Persistence;

namespace Brenvik.Game.Tutorial;

/// <summary>How far a stepwise tutorial has come, stored under a key of its own; it only ever moves forward.</summary>
public sealed class TutorialStep
{
    private readonly Dao<int> _value;

    public TutorialStep(IDocumentDB store, string key) => _value = new Dao<int>(store, key, (int)TutorialId.None);

    public TutorialId Current => (TutorialId)_value.Value;

    /// <summary>Stores <paramref name="id"/> when it lies past the stored step; an earlier one changes nothing.</summary>
    public void Completed(TutorialId id)
    {
        if ((int)id > _value.Value) _value.Value = (int)id;
    }
}
