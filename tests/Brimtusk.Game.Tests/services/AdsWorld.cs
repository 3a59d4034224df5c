using Brimtusk.Engine.Storage;
using Brimtusk.Game.core;
using Brimtusk.Game.platform;
using Brimtusk.Game.services;
using Brimtusk.Game.Tests.core;

namespace Brimtusk.Game.Tests.services;

/// <summary>A round's world with quick house ads and a sandbox store in a data folder, the ads manager started on them.</summary>
internal sealed class AdsWorld
{
    public readonly ModeRound round = new();
    public readonly LocalHouseAds ads = new(new Dictionary<string, string>()) { loadSeconds = 0.5f, connectSeconds = 0.1f };
    public readonly LocalStore store;

    /// <param name="storeReady">Whether the store has connected before the ads manager starts.</param>
    public AdsWorld(string dir, bool storeReady = true, Action<AdsWorld>? beforeStart = null)
    {
        round.world.runtime.UseDataDirectories(DataDirectories.In(dir));
        store = new LocalStore(dir) { autoAnswer = SandboxAnswer.BUY };
        Platform.Current.ads = ads;
        Platform.Current.purchasing = store;
        if (storeReady)
        {
            store.Initialize();
            store.Pump(1f);
        }
        beforeStart?.Invoke(this);
        AdsManager.Init();
        Step(60);
    }

    public AdsManager am => AdsManager._;
    public GameManager gm => GameManager._;

    public void Step(int frames = 1)
    {
        float dt = round.world.frameDelta;
        for (int i = 0; i < frames; i++)
        {
            ads.Pump(dt);
            store.Pump(dt);
            round.world.Step();
        }
    }

    public void StepSeconds(float seconds) => Step(round.world.Frames(seconds));

    /// <summary>Closes the ad on screen once it can be, and lets its "hidden" through.</summary>
    public void CloseAd()
    {
        while (ads.showing is { canClose: false }) Step();
        ads.Close();
        Step(2);
    }
}
