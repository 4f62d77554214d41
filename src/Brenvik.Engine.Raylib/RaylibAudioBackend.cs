/*
 * Turns play requests into numbered voices kept in a list of reusable slots. Play fills a slot and
 * returns the voice's id; Stop, SetVolume and SetPitch look that id up among the live voices and
 * do nothing when it is gone. Update has to be called regularly, or loops fall silent after one
 * pass and finished voices keep their slots.
 */
using Brenvik.Engine.Audio;
using Raylib_cs;
using Rl = Raylib_cs.Raylib;

namespace Brenvik.Engine.Raylib;

/// <summary>
/// Sound through raylib's audio device. Each clip is loaded once; each play is an alias of it, so one
/// clip can sound on several voices at once. Looping voices are restarted when they run out.
/// </summary>
internal sealed unsafe class RaylibAudioBackend : IAudioBackend, IDisposable
{
    private struct Voice
    {
        public int Id;
        public Sound Sound;
        public bool Loop;
        public bool Live;
    }

    /// <summary>
    /// Keyed by instance: two clips with equal samples load twice, and a clip's samples are read
    /// only at its first play.
    /// </summary>
    private readonly Dictionary<AudioClip, Sound> _clips = new(ReferenceEqualityComparer.Instance);
    private readonly List<Voice> _voices = new();
    private int _nextId = 1;
    private bool _held;

    public bool IsAvailable => true;

    public int Play(AudioClip clip, float volume, float pitch, bool loop)
    {
        if (!_clips.TryGetValue(clip, out var source))
        {
            fixed (float* data = clip.Samples)
            {
                // raylib counts frames here, not single values: a stereo clip of 100 frames holds
                // 200 floats.
                var wave = new Wave
                {
                    SampleCount = (uint)clip.FrameCount,
                    SampleRate = (uint)clip.SampleRate,
                    SampleSize = 32,
                    Channels = (uint)clip.Channels,
                    Data = data,
                };
                source = Rl.LoadSoundFromWave(wave);
            }
            _clips.Add(clip, source);
        }
        var alias = Rl.LoadSoundAlias(source);
        Rl.SetSoundVolume(alias, volume);
        Rl.SetSoundPitch(alias, pitch);
        Rl.PlaySound(alias);
        // A voice started while held is paused at once, so that Hold(false) resumes it with the
        // others.
        if (_held) Rl.PauseSound(alias);
        // Ids count on while slots are reused, so an id kept past its voice's end does not reach
        // the slot's next voice.
        var id = _nextId++;
        var slot = FreeSlot();
        var voice = new Voice { Id = id, Sound = alias, Loop = loop, Live = true };
        if (slot < 0) _voices.Add(voice);
        else _voices[slot] = voice;
        return id;
    }

    public void Stop(int voice)
    {
        var i = Find(voice);
        if (i < 0) return;
        Release(i);
    }

    public void SetVolume(int voice, float volume)
    {
        var i = Find(voice);
        if (i >= 0) Rl.SetSoundVolume(_voices[i].Sound, volume);
    }

    public void SetPitch(int voice, float pitch)
    {
        var i = Find(voice);
        if (i >= 0) Rl.SetSoundPitch(_voices[i].Sound, pitch);
    }

    public void Hold(bool held)
    {
        _held = held;
        for (var i = 0; i < _voices.Count; i++)
        {
            // A dead slot still holds its unloaded alias, which must not be touched.
            if (!_voices[i].Live) continue;
            if (held) Rl.PauseSound(_voices[i].Sound);
            else Rl.ResumeSound(_voices[i].Sound);
        }
    }

    /// <summary>Once per frame: restart loops, release finished voices (none while held: a paused voice reads as stopped).</summary>
    public void Update()
    {
        if (_held) return;
        for (var i = 0; i < _voices.Count; i++)
        {
            var v = _voices[i];
            if (!v.Live || Rl.IsSoundPlaying(v.Sound)) continue;
            if (v.Loop) Rl.PlaySound(v.Sound);
            else Release(i);
        }
    }

    /// <summary>Silences every voice (loops too): the error screen plays no sound.</summary>
    public void StopAll()
    {
        for (var i = 0; i < _voices.Count; i++) Release(i);
    }

    public void Dispose()
    {
        // Aliases play from their source's samples, so they go before the sounds do.
        StopAll();
        foreach (var s in _clips.Values) Rl.UnloadSound(s);
        _clips.Clear();
    }

    private void Release(int i)
    {
        var v = _voices[i];
        // Keeps an alias from being unloaded twice, as StopAll walks the dead slots too.
        if (!v.Live) return;
        Rl.StopSound(v.Sound);
        Rl.UnloadSoundAlias(v.Sound);
        v.Live = false;
        // Voice is a struct and v a copy: without writing it back the slot would stay live.
        _voices[i] = v;
    }

    private int Find(int id)
    {
        for (var i = 0; i < _voices.Count; i++)
            if (_voices[i].Live && _voices[i].Id == id) return i;
        return -1;
    }

    private int FreeSlot()
    {
        for (var i = 0; i < _voices.Count; i++)
            if (!_voices[i].Live) return i;
        return -1;
    }
}
