/*
 * Keeps on/off switches in the document store and announces the writes made through Set. A stream
 * takes its first value from the store and is then kept, so later requests for that switch share
 * it.
 */
using System.Globalization;
using Brenvik.Engine.Reactive;
using Brenvik.SDK.Persistence;
using R3;

namespace Brenvik.SDK.Services;

/// <summary>Switches stored directly in the document store under "pls_{number}", with one stream per switch made on first request.</summary>
public sealed class PlayerSetting : IPlayerSetting
{
    public const string KeyFormat = "pls_{0}";
    public const bool Default = true;

    private readonly IDocumentDB _store;
    private readonly Dictionary<PlayerSettingName, CurrentValueSubject<bool>> _streams = new();

    public PlayerSetting(IDocumentDB store) => _store = store;

    /// <summary>
    /// The enum's number goes into the key, not its name: Sound is stored under "pls_1".
    /// </summary>
    public static string Key(PlayerSettingName name) =>
        string.Format(CultureInfo.InvariantCulture, KeyFormat, (int)name);

    public bool IsActive(PlayerSettingName name) => _store.Get(Key(name), Default);

    public Observable<bool> ObservableActive(PlayerSettingName name)
    {
        if (_streams.TryGetValue(name, out var stream)) return stream;
        stream = new CurrentValueSubject<bool>(IsActive(name));
        _streams.Add(name, stream);
        return stream;
    }

    public void Set(PlayerSettingName name, bool isActive)
    {
        _store.Set(Key(name), isActive);
        // With no stream yet there is nobody to tell; the first request will read the stored
        // value.
        if (_streams.TryGetValue(name, out var stream)) stream.OnNext(isActive);
    }
}
