/*
 * Checks the way from start-up to the main menu: the loading delay, the terms gate, the consent
 * pages and the start of attribution. Tests of the whole boot run a GameHost without a scene name
 * on a temporary folder, whose files carry an agreement over to the next host. Narrower tests put
 * one component into a ModeRound and step it by hand, or call a static method directly. Where the
 * order of events matters, an EventLog on the shared UI event bus records them.
 */
using Brimtusk.Engine.UI;
using Brimtusk.Game.content.scenes;
using Brimtusk.Game.core;
using Brimtusk.Game.platform;
using Brimtusk.Game.services;
using Brimtusk.Game.Tests.core;
using Brimtusk.Game.ui;

namespace Brimtusk.Game.Tests.services;

public class BootTests : IDisposable
{
    readonly string dir = Path.Combine(Path.GetTempPath(), "brimtusk-boot-" + Guid.NewGuid().ToString("N"));

    public void Dispose()
    {
        if (Directory.Exists(dir)) Directory.Delete(dir, recursive: true);
    }

    /// <summary>
    /// Keeps event names in order of arrival, repeats included, so that one comparison checks the
    /// order and that nothing was raised twice.
    /// </summary>
    sealed class EventLog : IUIEventHandler
    {
        public readonly List<string> events = new();
        public void OnUIEvent(string eventName) => events.Add(eventName);
    }

    /// <summary>
    /// Call it before running the frames of interest, as the log holds only what is raised once it
    /// has been added.
    /// </summary>
    static EventLog Listen()
    {
        var log = new EventLog();
        UIEvents.bus.AddHandler(log);
        return log;
    }

    [Fact]
    public void A_first_launch_is_asked_to_agree_and_after_agreeing_passes_the_gate_also_after_a_restart()
    {
        var first = new GameHost(null, seed: 1, dataDir: dir, logToFile: false);
        EventLog heard = Listen();
        first.RunHeadless(240);
        TermsAndServicesScript terms = EngineObject.FindObjectOfType<TermsAndServicesScript>()!;
        Assert.Equal([LoadingDataScript.LoadingCompleteEvent, BootScene.TermsNeededEvent], heard.events);
        Assert.True(terms.agreeButton!.isActiveAndEnabled);
        // The button is visible but can't be pressed yet, so the test calls AgreeToTerms itself
        // rather than going through a click.
        Assert.False(terms.agreeButton.IsInteractable());
        // the pages are the ones bundled beside the game, handed over as files
        terms.ShowTermsOfUse();
        terms.ShowPrivacyPolicy();
        terms.ShowConsent();
        Assert.Equal(["terms.html", "privacy.html", "consent.html"], ((RecordingUrlOpener)Platform.Current.browser).opened.Select(Path.GetFileName));
        Assert.All(((RecordingUrlOpener)Platform.Current.browser).opened, page => Assert.True(File.Exists(page)));

        // agreeing writes the save even though nothing in the record changed
        string save = Path.Combine(dir, GameManager.localSaveDataName);
        // With the old save gone, the file found below can only have been written by AgreeToTerms.
        File.Delete(save);
        terms.AgreeToTerms();
        Assert.True(File.Exists(save));
        // Agreeing and passing the gate are two steps: CheckAgreement is followed by the agreed
        // event, and the menu scene is active within two frames.
        terms.CheckAgreement();
        Assert.Equal(BootScene.TermsAgreedEvent, heard.events[^1]);
        first.RunHeadless(2);
        Assert.Equal(SceneNames.MainMenu, SceneManager.GetActiveScene().name);
        first.Shutdown();

        // Same folder, new host: the saved agreement alone has to lead past the gate, with no
        // TermsNeededEvent in between.
        var second = new GameHost(null, seed: 1, dataDir: dir, logToFile: false);
        heard = Listen();
        RunReport report = second.RunHeadless(240);
        second.Shutdown();
        Assert.Equal([LoadingDataScript.LoadingCompleteEvent, BootScene.TermsAgreedEvent], heard.events);
        Assert.Equal(["Boot", "MainMenu"], report.scenesVisited);
        Assert.Equal(0, report.errorsLogged);
    }

    [Fact]
    public void Loading_completes_once_on_the_first_frame_with_at_least_the_delay_gone_and_only_once_the_record_is_read()
    {
        var round = new ModeRound();
        // a frame length that sums exactly: 0.25 s after two frames, 0.375 s after three
        round.world.frameDelta = 0.125f;
        GameManager gm = round.gm;
        gm.loaded = true;
        EventLog heard = Listen();
        var loading = new GameObject("Loading").AddComponent<LoadingDataScript>();

        // Nothing at 0.25 s and the event at 0.375 s places the delay between these two.
        round.world.Step(2);
        Assert.Empty(heard.events);
        round.world.Step(1);
        Assert.Equal([LoadingDataScript.LoadingCompleteEvent], heard.events);
        Assert.True(loading.loadingNextScene);
        // Thirty more frames stay past the delay with the record loaded, so a missing once-only
        // guard would show as repeated events.
        round.world.Step(30);
        Assert.Single(heard.events);

        // a record still being read holds the screen past the delay
        var late = new ModeRound();
        late.world.frameDelta = 0.125f;
        late.gm.loaded = false;
        heard = Listen();
        new GameObject("Loading").AddComponent<LoadingDataScript>();
        // Ten frames make 1.25 s, far past the delay, so only the unread record can be holding the
        // screen.
        late.world.Step(10);
        Assert.Empty(heard.events);
        late.gm.loaded = true;
        // One frame is enough: the delay isn't counted afresh once the record is read.
        late.world.Step(1);
        Assert.Equal([LoadingDataScript.LoadingCompleteEvent], heard.events);
    }

    [Fact]
    public void The_consent_screens_short_pages_open_by_name_lead_to_the_full_page_and_a_name_of_no_popup_does_nothing()
    {
        var round = new ModeRound();
        var browser = new RecordingUrlOpener();
        Platform.Current.browser = browser;
        var pages = new GameObject("Pages").AddComponent<TermsOfUseScript>();
        pages.PrivacyPopupName = PopupNames.PrivacyPage;
        // The call with this name comes between the two others, so it must neither throw nor open
        // anything.
        pages.ConsentPopupName = "NoSuchPage";

        pages.ShowPrivacyPopup();
        pages.ShowConsentPopup();
        pages.ShowTermsOfUsePopup();
        round.world.Step(30);

        Assert.Equal(1, round.PopupsShowing(PopupNames.PrivacyPage));
        Assert.Equal(0, round.PopupsShowing("NoSuchPage"));
        Popup privacy = EngineObject.FindObjectsOfType<Popup>().Single(p => p.popupName == PopupNames.PrivacyPage);
        // Single throws if the button is missing or doubled; it is found by its object name, not
        // by its label.
        privacy.GetComponentsInChildren<Button>().Single(b => b.name == "Read it all").onClick.Invoke();
        Assert.Equal("privacy.html", Path.GetFileName(Assert.Single(browser.opened)));
    }

    /// <summary>
    /// The rows cover attribution that comes on at the first start (1), that stays off until
    /// AttributionStarts attempts are used up (six), and that is already on with startManually
    /// false (0).
    /// </summary>
    [Theory]
    [InlineData(true, false, 1)]
    [InlineData(false, false, LogoScript.AttributionStarts)]
    [InlineData(true, true, 0)]
    public void Attribution_is_started_again_at_once_while_it_stays_off_up_to_six_starts(bool startsEnabled, bool alreadyOnAndAutomatic, int starts)
    {
        var attribution = new RecordingAttribution { startsEnabled = startsEnabled };
        var settings = new AttributionSettings { appToken = "abc123", startManually = !alreadyOnAndAutomatic };
        if (alreadyOnAndAutomatic)
        {
            attribution.Start(settings.ToConfig());
            // The start made for the set-up must not count towards the expected number.
            attribution.starts = 0;
        }

        LogoScript.StartAttribution(attribution, settings);

        Assert.Equal(starts, attribution.starts);
    }

    [Fact]
    public void The_start_up_connects_the_offerwall_reads_the_save_and_starts_attribution_from_the_configuration()
    {
        var host = new GameHost(SceneNames.Placeholder, seed: 1, dataDir: dir, logToFile: false);
        Platform platform = Platform.Current;
        // No frame has run since the host was built, so all of this must be finished when its
        // constructor returns.
        Assert.True(platform.offerwall.isConnected);
        Assert.True(GameManager._.loaded);
        Assert.True(platform.attribution.isEnabled);
        Assert.Equal(1, ((LocalAttribution)platform.attribution).starts);
        host.Shutdown();
    }
}
