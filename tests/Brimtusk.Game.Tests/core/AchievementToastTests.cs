/*
 * Unlocks an achievement during a survival round and checks that its notice appears, stays for its
 * fades and reading time, and does not come back for a repeated unlock. The local Pump drives the
 * services and the world together, since stepping the world alone would not advance the services'
 * clock.
 */
using Brimtusk.Game.core;
using Brimtusk.Game.platform;
using Brimtusk.Game.ui;

namespace Brimtusk.Game.Tests.core;

public class AchievementToastTests
{
    [Fact]
    public void An_unlock_during_a_round_shows_its_notice_once()
    {
        var round = new ModeRound();
        var services = new LocalGameServices(null, ["Acrobat"]);
        Platform.Current.gameServices = services;
        round.gm.Init(signIn: false);
        round.LoadSurvival();
        round.world.Step(round.world.Frames(1f));
        NoticeLine notice = PopupCanvas.notice!;

        void Pump(float seconds)
        {
            for (int i = round.world.Frames(seconds); i > 0; i--)
            {
                services.Pump(round.world.frameDelta);
                round.world.Step();
            }
        }

        services.UnlockAchievement("Acrobat");
        // Asked again before the first request has been pumped through, so the repeat must be
        // dropped while the first is still under way.
        services.UnlockAchievement("Acrobat");
        Pump(services.unlockSeconds + 0.1f);
        Assert.True(notice.showing);
        Assert.Equal(GameManager.AchievementUnlockedPrefix + "Acrobat", notice.text!.text);

        float onScreen = NoticeLine.FadeIn + NoticeLine.ReadingTime(notice.text.text) + NoticeLine.FadeOut;
        Pump(onScreen + 0.5f);
        Assert.False(notice.showing);
        // unlocked already: nothing more to tell
        services.UnlockAchievement("Acrobat");
        Pump(services.unlockSeconds + 0.1f);
        Assert.False(notice.showing);
    }
}
