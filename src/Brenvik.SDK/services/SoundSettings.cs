using Brenvik.Engine.Audio;

namespace Brenvik.SDK.Services;

/// <summary>The sound table: how many sources play at once and each sound's clip, volume and pitch.</summary>
public sealed class SoundSettings
{
    public int audioClipCount = 5;
    public Sound[] sounds = [];

    public sealed class Sound
    {
        public SoundId id;
        public AudioClip? clip;
        public float volume = 1f;
        public float pitch = 1f;
    }
}
