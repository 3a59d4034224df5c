using Brimtusk.Game.core;
using Brimtusk.Game.frame;

namespace Brimtusk.Game.presentation;

/// <summary>
/// The game's sound: one looping music channel on the child "Background Audio Manager" and one
/// shared channel for effects, both fed with clips from the resources under "Audio/". Keeps the
/// two volume settings, eases the music's pitch for slow motion and measures the music's
/// loudness a few times a second for the backdrop to breathe with.
/// </summary>
public sealed class AudioManager : Singleton<AudioManager>
{
    public const string ResourceFolder = "Audio/";
    public const string MusicObjectName = "Background Audio Manager";
    public const float DefaultVolume = 0.5f;
    public const float SlowedPitch = 0.7f;

    public AudioSource audioSource = null!;
    public AudioSource bgSource = null!;
    public bool slowedDownBg;
    public float updateStep = 0.05f;
    public int sampleDataLength = 1024;
    public float currentUpdateTime;
    public float clipLoudness;
    public float[] clipSampleData = [];
    public float bgMusicVolume;
    public float fxVolume;

    // names the game plays over and over: resolved once, so a sound costs no string building
    readonly Dictionary<string, AudioClip> clipsByName = new(StringComparer.Ordinal);

    // the music asked for while its clip is still being made, and whether a pause came meanwhile
    string? pendingMusic;
    Task? pendingMaking;
    bool pausedWhilePending;

    /// <summary>Nothing of its own: reaching the manager creates it (the boot scene does so first).</summary>
    public static AudioManager Init() => _!;

    public override void Awake()
    {
        if (!PlayerPrefs.HasKey(StoredSettingKeys.BgVolume)) PlayerPrefs.SetFloat(StoredSettingKeys.BgVolume, DefaultVolume);
        if (!PlayerPrefs.HasKey(StoredSettingKeys.FxVolume)) PlayerPrefs.SetFloat(StoredSettingKeys.FxVolume, DefaultVolume);
        clipSampleData = new float[sampleDataLength];

        audioSource = gameObject.AddComponent<AudioSource>();
        audioSource.playOnAwake = false;
        audioSource.volume = 1f;
        var musicObject = new GameObject(MusicObjectName, transform);
        bgSource = musicObject.AddComponent<AudioSource>();
        bgSource.playOnAwake = false;
        bgSource.group = AudioGroup.Music;

        bgMusicVolume = PlayerPrefs.GetFloat(StoredSettingKeys.BgVolume);
        bgSource.volume = bgMusicVolume;
        fxVolume = PlayerPrefs.GetFloat(StoredSettingKeys.FxVolume);
        bgSource.loop = true;
    }

    /// <summary>The clip at "Audio/" + <paramref name="audioString"/>, or null (and a warning, once) when the build has none.</summary>
    public static AudioClip? GetAudioClip(string audioString)
    {
        AudioManager m = _!;
        if (m.clipsByName.TryGetValue(audioString, out AudioClip? clip)) return clip;
        clip = Resources.Load<AudioClip>(ResourceFolder + audioString);
        // a miss is not remembered: content may still be registered later
        if (clip != null) m.clipsByName[audioString] = clip;
        else Runtime.Current.log.WarnUnregistered("sound", audioString, "add it to SoundLibrary and SoundNames");
        return clip;
    }

    /// <summary>Plays the effect once at the effects volume × <paramref name="volume"/>; the pitch applies to the whole effects channel.</summary>
    public static void PlayOneShot(string audioString, float volume = 1f, float pitch = 1f)
    {
        AudioManager m = _!;
        m.audioSource.pitch = pitch;
        AudioClip? clip = GetAudioClip(audioString);
        if (clip != null) m.audioSource.PlayOneShot(clip, m.fxVolume * volume);
    }

    /// <summary>
    /// Plays the effect fading linearly with its distance in the plane from the listener (the
    /// player's shark, else the main camera): full at the listener, silent from <paramref name="maxDist"/> on.
    /// </summary>
    public static void PlayOneShotEnvironmental(string audioString, Vector2 position, float totalVolume = 1f, float pitch = 1f, float maxDist = 1500f)
    {
        AudioManager m = _!;
        m.audioSource.pitch = pitch;
        GameObject? listener = Listener();
        // with nobody to hear it there is no distance to judge it by
        if (listener == null) return;
        float d = Vector2.Distance(position, listener.transform.position.xy);
        float a = 1f - d / maxDist;
        if (!(a > 0f)) return;
        AudioClip? clip = GetAudioClip(audioString);
        if (clip != null) m.audioSource.PlayOneShot(clip, a * totalVolume * m.fxVolume);
    }

    static GameObject? Listener()
    {
        GameObject? player = GameManager._.playerObj;
        if (player.IsAlive()) return player;
        Camera? camera = Camera.main;
        return camera.IsAlive() ? camera.gameObject : null;
    }

    /// <summary>
    /// Switches the music to "Audio/" + <paramref name="audioStr"/>; the clip already playing goes on
    /// undisturbed, an unknown name leaves the music as it is and the empty name stops it. A clip
    /// not made yet is made on a worker and starts once made (see <see cref="Update"/>), the music
    /// before it playing on meanwhile; a later request wins over one still being made.
    /// </summary>
    public static void SetBgMusic(string audioStr)
    {
        AudioManager m = _!;
        if (string.IsNullOrEmpty(audioStr))
        {
            m.CancelPendingMusic();
            m.bgSource.Stop();
            m.bgSource.clip = null;
            return;
        }
        if (audioStr == m.pendingMusic) return;
        if (!m.clipsByName.ContainsKey(audioStr))
        {
            Task making = Runtime.Current.resources.Prepare<AudioClip>(ResourceFolder + audioStr);
            if (!making.IsCompleted)
            {
                m.pendingMusic = audioStr;
                m.pendingMaking = making;
                m.pausedWhilePending = false;
                return;
            }
        }
        m.StartMusic(audioStr, paused: false);
    }

    // an unknown name changes nothing, not even a request still being made
    void StartMusic(string audioStr, bool paused)
    {
        AudioClip? clip = GetAudioClip(audioStr);
        if (clip == null) return;
        CancelPendingMusic();
        if (clip == bgSource.clip) return;
        bgSource.clip = clip;
        bgSource.Play();
        if (paused) bgSource.Pause();
    }

    void CancelPendingMusic()
    {
        pendingMusic = null;
        pendingMaking = null;
        pausedWhilePending = false;
    }

    /// <summary>Holds the music where it stands; music still being made arrives held, to play from its start on <see cref="UnPauseBGMusic"/>.</summary>
    public static void PauseBGMusic()
    {
        AudioManager m = _!;
        if (m.pendingMusic != null) m.pausedWhilePending = true;
        m.bgSource.Pause();
    }

    public static void UnPauseBGMusic()
    {
        AudioManager m = _!;
        m.pausedWhilePending = false;
        m.bgSource.UnPause();
    }

    public static void SlowDownBgMusic(bool slowDown) => _!.slowedDownBg = slowDown;

    public static void SetBgMusicVolume(float volume)
    {
        AudioManager m = _!;
        PlayerPrefs.SetFloat(StoredSettingKeys.BgVolume, volume);
        m.bgSource.volume = volume;
        m.bgMusicVolume = volume;
    }

    public static void SetFxVolume(float volume)
    {
        PlayerPrefs.SetFloat(StoredSettingKeys.FxVolume, volume);
        _!.fxVolume = volume;
    }

    public override void Update()
    {
        if (pendingMaking is { IsCompleted: true })
        {
            string made = pendingMusic!;
            bool paused = pausedWhilePending;
            CancelPendingMusic();
            StartMusic(made, paused);
        }
        AudioClip? music = bgSource.clip;
        if (music == null || music.name.Length == 0) return;
        float dt = Time.deltaTime;
        bgSource.pitch = slowedDownBg
            ? Mathf.Lerp(bgSource.pitch, SlowedPitch, 2f * dt)
            : Mathf.Lerp(bgSource.pitch, 1f, 10f * dt);

        currentUpdateTime += dt;
        if (currentUpdateTime < updateStep) return;
        currentUpdateTime = 0f;
        // the scene may have changed the length since start-up
        if (clipSampleData.Length != sampleDataLength) clipSampleData = new float[Math.Max(1, sampleDataLength)];
        if (!music.GetData(clipSampleData, bgSource.timeSamples)) return;
        float sum = 0f;
        for (int i = 0; i < clipSampleData.Length; i++) sum += MathF.Abs(clipSampleData[i]);
        clipLoudness = sum / clipSampleData.Length;
    }
}
