namespace Brenvik.Engine.Audio;

/// <summary>
/// Plays a clip through the scene's audio backend. The source tracks its own play position on the
/// unscaled clock, pitch included, so <see cref="IsPlaying"/> means the same with or without a device.
/// </summary>
public sealed class AudioSource : Component, IUpdatable
{
    private float _volume = 1f;
    private float _pitch = 1f;
    private int _voice = -1;
    private IAudioBackend? _voiceBackend;

    public AudioClip? Clip { get; set; }
    public bool Loop { get; set; }

    public float Volume
    {
        get => _volume;
        set
        {
            _volume = Math.Clamp(value, 0f, 1f);
            if (_voice >= 0) _voiceBackend!.SetVolume(_voice, _volume);
        }
    }

    public float Pitch
    {
        get => _pitch;
        set
        {
            _pitch = value > 0 ? value : throw new ArgumentOutOfRangeException(nameof(value), "pitch must be positive");
            if (_voice >= 0) _voiceBackend!.SetPitch(_voice, _pitch);
        }
    }

    public bool IsPlaying { get; private set; }

    /// <summary>Seconds of the clip played so far.</summary>
    public float Time { get; private set; }

    /// <summary>Plays the clip from the start, cutting what this source was playing.</summary>
    public void Play()
    {
        StopVoice();
        if (Clip is null) return;
        Time = 0;
        IsPlaying = true;
        var backend = Scene.Audio;
        _voice = backend.Play(Clip, _volume, _pitch, Loop);
        _voiceBackend = _voice >= 0 ? backend : null;
    }

    public void Stop()
    {
        StopVoice();
        IsPlaying = false;
    }

    public void Update()
    {
        if (!Scene.AudioHeld) Advance(Scene.Time.UnscaledDeltaTime);
    }

    internal void Advance(float dt)
    {
        if (!IsPlaying || Clip is null) return;
        Time += dt * _pitch;
        if (Time < Clip.Length) return;
        if (Loop) Time %= Clip.Length;
        else Stop();
    }

    protected internal override void OnDisable() => Stop();

    private void StopVoice()
    {
        if (_voice >= 0) _voiceBackend!.Stop(_voice);
        _voice = -1;
        _voiceBackend = null;
    }
}
