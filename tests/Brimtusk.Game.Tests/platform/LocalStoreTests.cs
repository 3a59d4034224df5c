/*
 * Drives LocalStore through connecting, buying, answering and starting again on the same folder.
 * Purchase and Answer only note what is wanted; the prompt and the purchase events come out of a
 * later Pump, so a test pumps before it looks at the results. Ready builds a connected store whose
 * three events write into the shared answers list, and a second Ready in the same test plays the
 * part of a restart.
 */
using Brimtusk.Game.content;
using Brimtusk.Game.platform;
using Brimtusk.Game.shop;

namespace Brimtusk.Game.Tests.platform;

public sealed class LocalStoreTests : IDisposable
{
    readonly string dir = Path.Combine(Path.GetTempPath(), "brimtusk-store-" + Guid.NewGuid().ToString("N"));
    readonly World world = new();
    /// <summary>
    /// Filled by the stores that Ready makes, as texts such as "completed Beanie", so one
    /// comparison checks the kind of answer, the product, the order and the count.
    /// </summary>
    readonly List<string> answers = new();

    public LocalStoreTests()
    {
        Directory.CreateDirectory(dir);
        GameContent.Install(world.runtime);
    }

    public void Dispose()
    {
        if (Directory.Exists(dir)) Directory.Delete(dir, recursive: true);
    }

    LocalStore Ready(string? folder = null)
    {
        // A null folder falls back to dir here, so a store that keeps nothing has to be built with
        // the constructor directly.
        var store = new LocalStore(folder ?? dir);
        store.purchaseCompleted += p => answers.Add("completed " + p.name);
        store.purchaseFailed += p => answers.Add("failed " + p.name);
        store.purchaseDeferred += p => answers.Add("deferred " + p.name);
        store.Initialize();
        // Connecting takes connectSeconds of pumped time, and the extra 0.01 carries it past the
        // end.
        store.Pump(store.connectSeconds + 0.01f);
        Assert.True(store.isInitialized);
        return store;
    }

    [Fact]
    public void The_configuration_sells_every_catalog_price_id_and_the_ad_remover_with_a_price_a_code_and_a_number()
    {
        List<StoreProduct> products = LocalStore.ReadConfiguration();
        IAPReader._.Init();
        // Checked in one direction only: each catalog item needs a product, while the
        // configuration may sell more, as it does with "Ad Removal".
        foreach (IAPData item in IAPReader._.GetAllData())
            Assert.Contains(products, p => p.name == item.priceId);
        StoreProduct ad = Assert.Single(products, p => p.name == "Ad Removal");
        Assert.Equal("$2.99", ad.localizedPriceString);
        Assert.Equal("USD", ad.isoCurrencyCode);
        Assert.Equal(2.99m, ad.localizedPrice);
        Assert.All(products, p => Assert.False(string.IsNullOrEmpty(p.storeId)));
        Assert.Equal(0, world.runtime.log.errorCount);
    }

    [Theory]
    [InlineData(SandboxAnswer.BUY, "completed Beanie", true)]
    [InlineData(SandboxAnswer.CANCEL, "failed Beanie", false)]
    [InlineData(SandboxAnswer.DEFER, "deferred Beanie", false)]
    public void Each_answer_of_the_dialog_arrives_at_the_next_pump_and_only_a_buy_owns(SandboxAnswer answer, string heard, bool owned)
    {
        LocalStore store = Ready();
        StoreProduct? asked = null;
        store.sandboxPrompt += p => asked = p;
        store.Purchase("Beanie");
        // Purchase itself must not open the dialog; the next Pump does that.
        Assert.Null(asked);
        store.Pump(0.01f);
        Assert.Equal("Beanie", asked!.name);

        store.Answer(answer);
        // The same holds for the answer: it is kept until the next Pump, so no event is raised
        // from inside Answer.
        Assert.Empty(answers);
        store.Pump(0.01f);
        Assert.Equal([heard], answers);
        Assert.Equal(owned, store.IsOwned("Beanie"));
        Assert.Equal(owned, store.GetReceipt("Beanie") != null);
        // A deferred or cancelled purchase gives up its place too, otherwise it would block the
        // next one.
        Assert.Null(store.pendingPurchase);
    }

    [Fact]
    public void With_nobody_to_ask_a_purchase_fails_rather_than_waiting()
    {
        // There is neither a sandboxPrompt listener nor an autoAnswer, so nothing could ever
        // answer and the purchase would stay pending.
        LocalStore store = Ready();
        store.Purchase("Beanie");
        store.Pump(0.01f);
        store.Pump(0.01f);
        Assert.Equal(["failed Beanie"], answers);
    }

    [Fact]
    public void A_second_purchase_while_one_is_in_flight_is_ignored()
    {
        LocalStore store = Ready();
        store.autoAnswer = SandboxAnswer.BUY;
        store.Purchase("Beanie");
        // Dropped outright, neither queued nor failed: the answers name only the Beanie.
        store.Purchase("Sunglasses");
        store.Pump(0.01f);
        store.Pump(0.01f);
        Assert.Equal(["completed Beanie"], answers);
        Assert.False(store.IsOwned("Sunglasses"));
    }

    [Fact]
    public void A_handler_that_throws_is_logged_and_its_purchase_is_answered_once_not_again_at_the_next_pump()
    {
        LocalStore store = Ready();
        store.autoAnswer = SandboxAnswer.BUY;
        // registered after the test's own listener: the throw must not cost the answers before or after it
        store.purchaseCompleted += _ => throw new InvalidOperationException("a faulty handler");
        store.Purchase("Beanie");
        store.Pump(0.01f);
        store.Pump(0.01f);
        // One more pump than the purchase needs: a purchase still pending after the throw would be
        // answered a second time here.
        store.Pump(0.01f);
        Assert.Equal(["completed Beanie"], answers);
        Assert.Equal(1, world.runtime.log.errorCount);

        // The faulty handler is still attached, and even so the next purchase has to reach the
        // first listener.
        store.Purchase("Sunglasses");
        store.Pump(0.01f);
        store.Pump(0.01f);
        Assert.Equal(["completed Beanie", "completed Sunglasses"], answers);
    }

    [Fact]
    public void A_store_not_ready_has_no_products_and_refuses_a_purchase_with_an_answer()
    {
        // Built by hand because Ready insists on a connected store.
        var store = new LocalStore(dir) { failInitialize = true };
        store.purchaseFailed += p => answers.Add("failed " + p.name);
        store.Initialize();
        store.Pump(10f);
        Assert.False(store.isInitialized);
        Assert.Null(store.GetProduct("Beanie"));
        Assert.Empty(store.products);
        store.Purchase("Beanie");
        store.Pump(0.01f);
        // The event still carries the product's name, although GetProduct returns null for it.
        Assert.Equal(["failed Beanie"], answers);
    }

    [Fact]
    public void What_was_bought_is_owned_again_after_a_restart_with_its_receipt()
    {
        LocalStore first = Ready();
        first.autoAnswer = SandboxAnswer.BUY;
        first.Purchase("Ad Removal");
        first.Pump(0.01f);
        string receipt = first.GetReceipt("Ad Removal")!;
        Assert.Contains("com.brimtusk.adremoval", receipt);

        // The first store was never closed, so the purchase must have reached the folder by the
        // end of the pump that completed it.
        LocalStore again = Ready();
        Assert.True(again.IsOwned("Ad Removal"));
        Assert.Equal(receipt, again.GetReceipt("Ad Removal"));
        Assert.False(again.IsOwned("Beanie"));

        // without a folder, nothing is kept past the run
        LocalStore memory = new(null);
        Assert.False(memory.IsOwned("Ad Removal"));
    }

    [Fact]
    public void An_unreadable_store_file_is_set_aside_and_the_store_starts_empty()
    {
        File.WriteAllText(Path.Combine(dir, LocalStore.StoreFile), "{ not json");
        LocalStore store = Ready();
        Assert.False(store.IsOwned("Beanie"));
        // Exactly one renamed file must remain, so the unreadable content is moved away and not
        // deleted.
        Assert.Single(Directory.GetFiles(dir, LocalStore.StoreFile + ".corrupt-*"));
        store.autoAnswer = SandboxAnswer.BUY;
        store.Purchase("Beanie");
        store.Pump(0.01f);
        // Another store on the same folder reads the purchase back, so saving works again after
        // the bad file was moved.
        Assert.True(Ready().IsOwned("Beanie"));
    }
}
