/*
 * Starts a game host and checks that its start-up registers the sound library's clips under the
 * paths the audio manager and the resource loader use. Same compares references, so an equal clip
 * rendered a second time would fail.
 */
using Brimtusk.Engine.Assets;
using Brimtusk.Engine.Audio;
using Brimtusk.Game.content.scenes;
using Brimtusk.Game.content.sound;
using Brimtusk.Game.presentation;

namespace Brimtusk.Game.Tests.content.sound;

public class ClipRegistrationTests : IDisposable
{
    readonly string dir = Path.Combine(Path.GetTempPath(), "brimtusk-clips-" + Guid.NewGuid().ToString("N"));

    public void Dispose()
    {
        if (Directory.Exists(dir)) Directory.Delete(dir, recursive: true);
    }

    [Fact]
    public void At_game_start_every_clip_lies_under_audio_where_the_audio_manager_finds_it()
    {
        var host = new GameHost(SceneNames.Placeholder, seed: 1, dataDir: dir, logToFile: false);

        foreach (string name in SoundLibrary.effectNames)
            Assert.Same(SoundLibrary.Shared.Get(name), AudioManager.GetAudioClip(name));
        foreach (string music in SoundLibrary.musicNames)
            Assert.Same(SoundLibrary.Shared.Get(music), Resources.Load<AudioClip>("Audio/" + music));
        // Counts the whole folder, so a stray extra clip fails as well as a missing one.
        Assert.Equal(5, Resources.LoadAll<AudioClip>("Audio/Background Music").Length);
        host.Shutdown();
    }
}
