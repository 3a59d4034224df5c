using Brimtusk.Engine.UI;
using Brimtusk.Game.presentation;
using Brimtusk.Game.ui;

namespace Brimtusk.Game.Tests;

/// <summary>A scene, popup or sound asked for by a name nobody registered: one warning naming it, and nothing else happens.</summary>
public class UnregisteredNameTests
{
    const string Name = "Nobody Registered This";

    [Theory]
    // the kind asked for, as the warning names it
    [InlineData("scene")]
    [InlineData("popup")]
    [InlineData("sound")]
    public void A_name_nobody_registered_is_warned_of_once_by_name(string kind)
    {
        var world = new World();
        var sink = new MemoryLogSink();
        world.runtime.log.AddSink(sink);
        world.LoadScene("round", () => { });
        PopupManager popups = PopupCanvas.Ensure();

        for (int ask = 0; ask < 2; ask++)
        {
            switch (kind)
            {
                case "scene": SceneManager.LoadScene(Name); break;
                case "popup": Assert.Null(popups.ShowPopup(Name)); break;
                case "sound": AudioManager.PlayOneShot(Name); break;
            }
            world.Step();
        }

        var (level, message) = Assert.Single(sink.lines, l => l.message.Contains(Name, StringComparison.Ordinal));
        Assert.Equal(LogLevel.Warning, level);
        Assert.StartsWith($"no {kind} named \"{Name}\"", message, StringComparison.Ordinal);
        Assert.Equal(0, world.runtime.log.errorCount);
        Assert.Equal("round", SceneManager.GetActiveScene().name);
        Assert.Equal(0, world.runtime.audioMixer.activeVoices);
    }
}
