namespace Brenvik.Engine.Audio;

/// <summary>
/// Where sounds are heard. The engine keeps the state of play itself (what plays, for how long), so a
/// backend only renders: a silent one changes nothing but the sound.
/// </summary>
public interface IAudioBackend
{
    bool IsAvailable { get; }

    /// <summary>Starts a voice; returns its handle, or -1 when nothing can be heard.</summary>
    int Play(AudioClip clip, float volume, float pitch, bool loop);

    void Stop(int voice);
    void SetVolume(int voice, float volume);
    void SetPitch(int voice, float pitch);

    /// <summary>Pauses every voice where it stands (true) or lets them all go on (false).</summary>
    void Hold(bool held) { }
}
