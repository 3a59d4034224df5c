using Brimtusk.Engine.Scenes;

namespace Brimtusk.Engine.Audio;

/// <summary>
/// Plays clips on one channel of the world's mixer. One-shots share the source's volume and
/// pitch and leave the main clip playing. Disabling the source stops it.
/// </summary>
public sealed class AudioSource : Behaviour
{
    ChannelHandle channel;
    AudioClip? clipValue;
    float volumeValue = 1f;
    float pitchValue = 1f;
    bool loopValue;
    AudioGroup groupValue = AudioGroup.Effects;

    /// <summary>Plays the clip when the source is enabled, as a scene's music source would.</summary>
    public bool playOnAwake = true;

    AudioMixer mixer => runtime.audioMixer;

    public AudioClip? clip
    {
        get => clipValue;
        set => clipValue = value;
    }

    public float volume
    {
        get => volumeValue;
        set
        {
            volumeValue = Math.Clamp(value, 0f, 1f);
            mixer.SetVolume(channel, volumeValue);
        }
    }

    public float pitch
    {
        get => pitchValue;
        set
        {
            pitchValue = value;
            mixer.SetPitch(channel, value);
        }
    }

    public bool loop
    {
        get => loopValue;
        set
        {
            loopValue = value;
            mixer.SetLoop(channel, value);
        }
    }

    /// <summary>Which of the mixer's volume groups (music or effects) the source plays in.</summary>
    public AudioGroup group
    {
        get => groupValue;
        set
        {
            groupValue = value;
            mixer.SetGroup(channel, value);
        }
    }

    public bool isPlaying => mixer.IsPlaying(channel);

    /// <summary>The main clip's playback position in sample frames.</summary>
    public int timeSamples
    {
        get => mixer.GetTimeSamples(channel);
        set => mixer.SetTimeSamples(channel, value);
    }

    public float time
    {
        get => clipValue == null ? 0f : timeSamples / (float)clipValue.frequency;
        set
        {
            if (clipValue != null) timeSamples = (int)(value * clipValue.frequency);
        }
    }

    public override void Awake()
    {
        channel = mixer.CreateChannel(groupValue);
        mixer.SetVolume(channel, volumeValue);
        mixer.SetPitch(channel, pitchValue);
        mixer.SetLoop(channel, loopValue);
    }

    public override void OnEnable()
    {
        if (playOnAwake && clipValue != null) Play();
    }

    public override void OnDisable() => mixer.Stop(channel);

    public override void OnDestroy() => mixer.ReleaseChannel(channel);

    public void Play()
    {
        if (!isActiveAndEnabled) return;
        mixer.Play(channel, clipValue);
    }

    public void Stop() => mixer.Stop(channel);
    public void Pause() => mixer.Pause(channel);
    public void UnPause() => mixer.UnPause(channel);

    public void PlayOneShot(AudioClip? oneShot, float volumeScale = 1f)
    {
        if (!isActiveAndEnabled) return;
        mixer.PlayOneShot(channel, oneShot, volumeScale);
    }
}
