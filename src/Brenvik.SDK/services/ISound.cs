namespace Brenvik.SDK.Services;

/// <summary>Plays configured sounds by id; ignored while <see cref="IsActive"/> is false.</summary>
public interface ISound
{
    bool IsActive { get; set; }

    void Play(SoundId soundId);

    /// <summary>Each play is <paramref name="stepPitch"/> higher than the one before, up to <paramref name="maxPitch"/>.</summary>
    void PlayPitch(SoundId soundId, float stepPitch, float maxPitch);

    /// <summary>The climb of <see cref="PlayPitch"/> returns to the start <paramref name="time"/> seconds from now.</summary>
    void ResetPitch(SoundId soundId, float time);

    /// <summary>Plays with the given <paramref name="probability"/>, between half and all of <paramref name="pitchDelta"/> higher.</summary>
    void PlayPitchRandom(SoundId soundId, float pitchDelta, float probability);
}
