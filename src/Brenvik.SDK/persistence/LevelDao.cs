/*
 * Pairs a cached store value with a subject, so a number set here reaches the store and then the
 * subscribers.
 */
using R3;

namespace Brenvik.SDK.Persistence;

/// <summary>The level counter under the key "level" (default 1).</summary>
public sealed class LevelDao : ILevelDao
{
    public const string Key = "level";
    public const int Default = 1;

    private readonly Dao<int> _level;
    private readonly BehaviorSubject<int> _observable;

    public LevelDao(IDocumentDB store)
    {
        _level = new Dao<int>(store, Key, Default);
        _observable = new BehaviorSubject<int>(_level.Value);
    }

    public int LevelNumber
    {
        get => _level.Value;
        set
        {
            // Stored before it is published, so a subscriber that reads LevelNumber back gets the
            // new number.
            _level.Value = value;
            _observable.OnNext(value);
        }
    }

    public Observable<int> Observable => _observable;
}
