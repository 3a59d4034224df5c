using Brimtusk.Game.content.sound;
using Brimtusk.Game.presentation;

namespace Brimtusk.Game.content.scenes;

/// <summary>
/// Plays the sound kit from the keyboard on the art sheet through the audio manager, as the game
/// does: the number and letter keys play each effect in turn, M starts or stops the music, Tab
/// cycles the tracks.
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

    string[] tracks = [];
    float[] effectVolumes = [];
    int track;
    bool musicOn;

    /// <summary>The effect names in key order, for the sheet's legend.</summary>
    public string[] effectNames = [];

    public override void Awake()
    {
        effectNames = SoundLibrary.effectNames.Take(keys.Length).ToArray();
        effectVolumes = effectNames.Select(GameVolume).ToArray();
        tracks = SoundLibrary.musicNames.ToArray();
        AudioManager.Init();
    }

    // the loudest volume a round plays each effect at, so the board sounds as the game does
    static float GameVolume(string effect) => effect switch
    {
        SoundNames.Splash or SoundNames.EndGame => 3f,
        SoundNames.Slam => 2f,
        SoundNames.Hit => 1.5f,
        SoundNames.Button3 => 0.8f,
        _ => 1f,
    };

    public override void Update()
    {
        for (int i = 0; i < keys.Length && i < effectNames.Length; i++)
            if (Input.GetKeyDown(keys[i])) AudioManager.PlayOneShot(effectNames[i], effectVolumes[i], 1f);

        if (Input.GetKeyDown(KeyCode.Tab) && tracks.Length > 0)
        {
            track = (track + 1) % tracks.Length;
            if (musicOn) AudioManager.SetBgMusic(tracks[track]);
        }
        if (Input.GetKeyDown(KeyCode.M) && tracks.Length > 0)
        {
            musicOn = !musicOn;
            AudioManager.SetBgMusic(musicOn ? tracks[track] : "");
        }
    }
}
