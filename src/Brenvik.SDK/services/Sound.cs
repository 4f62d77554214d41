using Brenvik.Engine;
using Brenvik.Engine.Audio;
using Brenvik.SDK.Core;

namespace Brenvik.SDK.Services;

/// <summary>
/// A pool of audio sources on the object "==Sound==", used in turn: a new play may cut the oldest. Pitch
/// climbs per id with <see cref="PlayPitch"/> until a <see cref="ResetPitch"/> countdown runs out; random
/// pitches come from a fixed seed, so a run sounds the same each time.
/// </summary>
public sealed class Sound : ISound, ITickable
{
    public const string ObjectName = "==Sound==";
    public const ulong RandomSeed = 123456789;
    public const ulong RandomIncrement = 987654321;

    private readonly PCGHash _random = new(RandomSeed, RandomIncrement);
    private readonly AudioSource[] _sources;
    private readonly SoundSettings.Sound?[] _table = [];
    private readonly float[] _pitch = [];
    private readonly float[] _countdown = [];
    // Countdowns still running (not below zero): most frames there are none and the tick has nothing to do.
    private int _running;
    private readonly EngineTime _time;
    private int _next;

    public Sound(SoundSettings settings, Scene scene)
    {
        _time = scene.Time;
        var holder = new SceneObject(scene, ObjectName);
        _sources = new AudioSource[Math.Max(1, settings.audioClipCount)];
        for (var i = 0; i < _sources.Length; i++) _sources[i] = holder.AddComponent<AudioSource>();
        if (settings.sounds.Length == 0) return;

        var size = 0;
        foreach (var s in settings.sounds) size = Math.Max(size, (int)s.id + 1);
        _table = new SoundSettings.Sound?[size];
        foreach (var s in settings.sounds) _table[(int)s.id] = s;
        _pitch = new float[size];
        _countdown = new float[size];
        Array.Fill(_countdown, -1f);
        IsActive = true;
        scene.AddTickable(this);
    }

    public bool IsActive { get; set; }

    /// <summary>The pool, in the order the plays take it.</summary>
    public IReadOnlyList<AudioSource> Sources => _sources;

    public void Play(SoundId soundId)
    {
        if (Entry(soundId) is { } e) Start(e, e.pitch);
    }

    public void PlayPitch(SoundId soundId, float stepPitch, float maxPitch)
    {
        if (Entry(soundId) is not { } e) return;
        var id = (int)soundId;
        _pitch[id] += stepPitch;
        Start(e, MathF.Min(maxPitch, e.pitch + _pitch[id]));
    }

    public void ResetPitch(SoundId soundId, float time)
    {
        var id = (int)soundId;
        if ((uint)id >= (uint)_countdown.Length) return;
        if (_countdown[id] < 0f) _running++;
        _countdown[id] = time;
        if (time < 0f) _running--;
    }

    public void PlayPitchRandom(SoundId soundId, float pitchDelta, float probability)
    {
        if (Entry(soundId) is not { } e) return;
        if (probability < 1f && _random.Range(0f, 1f) > probability) return;
        var half = pitchDelta / 2f;
        Start(e, e.pitch + half + _random.Range(0f, half));
    }

    public void Tick()
    {
        if (_running == 0) return;
        var dt = _time.UnscaledDeltaTime;
        for (var i = 0; i < _countdown.Length; i++)
        {
            if (_countdown[i] < 0f) continue;
            _countdown[i] -= dt;
            if (!(_countdown[i] < 0f)) continue;
            _pitch[i] = 0f;
            _running--;
        }
    }

    // Null while silenced, and for an id without a clip: such a play takes no source.
    private SoundSettings.Sound? Entry(SoundId soundId)
    {
        var id = (int)soundId;
        if (!IsActive || (uint)id >= (uint)_table.Length) return null;
        return _table[id] is { clip: not null } e ? e : null;
    }

    private void Start(SoundSettings.Sound entry, float pitch)
    {
        var source = _sources[_next];
        _next = (_next + 1) % _sources.Length;
        source.Clip = entry.clip;
        source.Volume = entry.volume;
        source.Pitch = pitch;
        source.Play();
    }
}
