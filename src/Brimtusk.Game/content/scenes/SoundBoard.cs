using Brimtusk.Engine.Audio;
using Brimtusk.Engine.Input;
using Brimtusk.Game.content.sound;

namespace Brimtusk.Game.content.scenes;

/// <summary>
/// Plays the sound kit from the keyboard on the art sheet: the number and letter keys play each
/// effect in turn, M starts or stops the test melody (the menu music), Tab cycles the tracks.
/// </summary>
public sealed class SoundBoard : MonoBehaviour
{
    static readonly KeyCode[] keys =
    [
        KeyCode.Alpha1, KeyCode.Alpha2, KeyCode.Alpha3, KeyCode.Alpha4, KeyCode.Alpha5,
        KeyCode.Alpha6, KeyCode.Alpha7, KeyCode.Alpha8, KeyCode.Alpha9, KeyCode.Alpha0,
        KeyCode.Q, KeyCode.W, KeyCode.E, KeyCode.R, KeyCode.T, KeyCode.Y, KeyCode.U, KeyCode.I,
        KeyCode.O, KeyCode.P, KeyCode.A, KeyCode.S, KeyCode.D, KeyCode.F, KeyCode.G, KeyCode.H,
    ];

    AudioSource effects = null!;
    AudioSource music = null!;
    AudioClip?[] effectClips = [];
    AudioClip?[] tracks = [];
    int track;

    /// <summary>The effect names in key order, for the sheet's legend.</summary>
    public string[] effectNames = [];

    public override void Awake()
    {
        SoundLibrary library = SoundLibrary.Shared;
        effectNames = SoundLibrary.effectNames.Take(keys.Length).ToArray();
        effectClips = effectNames.Select(library.Get).ToArray();
        tracks = SoundLibrary.musicNames.Select(library.Get).ToArray();

        effects = gameObject.AddComponent<AudioSource>();
        effects.playOnAwake = false;
        var musicObject = new GameObject("Sound board music");
        musicObject.transform.SetParent(transform, false);
        music = musicObject.AddComponent<AudioSource>();
        music.playOnAwake = false;
        music.loop = true;
        music.group = AudioGroup.Music;
        music.volume = 0.6f;
    }

    public override void Update()
    {
        for (int i = 0; i < keys.Length && i < effectClips.Length; i++)
            if (Input.GetKeyDown(keys[i])) effects.PlayOneShot(effectClips[i]);

        if (Input.GetKeyDown(KeyCode.Tab) && tracks.Length > 0)
        {
            track = (track + 1) % tracks.Length;
            if (music.isPlaying) PlayTrack();
        }
        if (Input.GetKeyDown(KeyCode.M))
        {
            if (music.isPlaying) music.Stop();
            else PlayTrack();
        }
    }

    void PlayTrack()
    {
        if (tracks.Length == 0) return;
        music.clip = tracks[track];
        music.Play();
    }
}
