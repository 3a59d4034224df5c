/*
 * Checks how the item catalog is parsed from comma-separated text, how items are looked up, and
 * which of them the random pickers may give to computer sharks. Most tests register a small
 * catalog through ReaderOf and then query the IAPReader singleton; the last one registers the
 * shipped data instead. Either way the text must be registered before the reader is first used.
 */
using Brimtusk.Engine.Assets;
using Brimtusk.Game.content.prefabs;
using Brimtusk.Game.progression;
using Brimtusk.Game.shop;

namespace Brimtusk.Game.Tests.shop;

public class IAPReaderTests
{
    readonly World world = new();

    IAPReader ReaderOf(string text)
    {
        // Registering comes before the singleton is touched, because the reader takes its catalog
        // from this path.
        world.runtime.resources.Register(IAPReader.CatalogPath, new TextAsset("IAP", System.Text.Encoding.UTF8.GetBytes(text)));
        return IAPReader._;
    }

    /// <summary>
    /// Rows without exactly four fields are skipped, as is a row whose cost is not a whole number:
    /// "lots", "1.5" and an empty cost all drop out, while "+1" gives 1. Costs are trimmed but ids
    /// are not, so " Hats.Odd" keeps its leading space and the joined ids of the last case hold two
    /// spaces in a row.
    /// </summary>
    public static TheoryData<string, string, string> catalogs => new()
    {
        // catalog text, the ids loaded (in order), their costs
        { "A,Hats.A,a,1\nB,Colors.B,b, 2 \n", "Hats.A Colors.B", "1 2" },
        { "A,Hats.A,a,1\r\nB,Colors.B,b,-2\r\n", "Hats.A Colors.B", "1 -2" },
        { "Name,Id,Price,Cost,Extra\n\nA,Hats.A,a,+1\n# a comment, not a row\nName,Id,Cost\n\n", "Hats.A", "1" },
        // one bad cost costs that row only: the bought items after it stay in the shop
        { "A,Hats.A,a,1\nB,Hats.B,b,lots\nC,Hats.C,c,3\nD,Hats.D,d,1.5\nE,Hats.E,e,\n", "Hats.A Hats.C", "1 3" },
        { "Big Pirate,Hats.Pirate.Big,p,7\nOdd, Hats.Odd,o,8\n", "Hats.Pirate.Big  Hats.Odd", "7 8" },
    };

    [Theory]
    [MemberData(nameof(catalogs))]
    public void The_catalog_reads_as_a_table_of_four_fields(string text, string ids, string costs)
    {
        IAPReader reader = ReaderOf(text);
        Assert.Equal(ids, string.Join(' ', reader.data.Select(d => d.id)));
        Assert.Equal(costs, string.Join(' ', reader.data.Select(d => d.goldCost)));
    }

    [Fact]
    public void A_bad_cost_is_logged_and_the_reader_stays_loaded()
    {
        var sink = new MemoryLogSink();
        world.runtime.log.AddSink(sink);
        IAPReader reader = ReaderOf("A,Hats.A,a,1\nB,Hats.B,b,lots\nC,Hats.C,c,3\n");
        Assert.True(reader.init);
        Assert.Single(sink.lines, l => l.level == LogLevel.Error && l.message.Contains("Hats.B"));
    }

    [Fact]
    public void Look_ups_take_the_first_match_and_GetData_loads_the_catalog_first()
    {
        ReaderOf("One,Hats.Twin,p1,1\nTwo,Hats.Twin,p2,2\nOne,Hats.Other,p3,3\n");
        Assert.Equal("p1", IAPReader.GetData("Hats.Twin")!.priceId);
        Assert.Equal("p1", IAPReader._.GetDataByName("One")!.priceId);
        // Ids are matched with case, so the lower-case spelling finds nothing.
        Assert.Null(IAPReader.GetData("hats.twin"));
        // Each dot in the id becomes a slash in the resource path.
        Assert.Equal("Hats/Pirate/Big", new IAPData { id = "Hats.Pirate.Big" }.resourcePath);
    }

    [Fact]
    public void Computer_sharks_never_get_a_crown_nor_an_item_of_no_category()
    {
        // Two ids contain "Crown", and " Hats.Bad" starts with a space and so falls in no
        // category. That leaves two hats to draw from.
        IAPReader reader = ReaderOf("None,Hats.None,n,0\nCrown,Hats.Crown,c,1\nGold Crown,Hats.GoldCrown,g,2\nCap,Hats.Cap,p,3\nBad, Hats.Bad,b,4\n");
        var seen = new HashSet<string>();
        // With two equally likely hats, 400 draws practically cannot miss one, so the set
        // comparison is stable.
        for (int i = 0; i < 400; i++) seen.Add(reader.GetRandomHat()!.id);
        Assert.Equal(new HashSet<string> { "Hats.None", "Hats.Cap" }, seen);
    }

    [Fact]
    public void Pickers_with_no_candidate_give_none()
    {
        // The one hat is a crown and the other row is a background, so each of the three pickers
        // is left without a candidate and must return null.
        IAPReader reader = ReaderOf("Crown,Hats.Crown,c,1\nRed Cloud,BGs.RedCloud,r,0\n");
        Assert.Null(reader.GetRandomHat());
        Assert.Null(reader.GetRandomAccessory());
        Assert.Null(reader.GetRandomColor());
    }

    [Fact]
    public void The_shipped_catalog_holds_every_default_item_with_its_resources()
    {
        world.runtime.resources.RegisterEmbedded(typeof(GameHost).Assembly, "content/data/");
        ShopItems.Register(world.runtime.resources);
        foreach (string id in PlayerData.defaultItems)
        {
            IAPData? item = IAPReader.GetData(id);
            Assert.NotNull(item);
            if (id.StartsWith("Colors")) Assert.NotNull(item!.material);
        }
        Assert.NotNull(IAPReader.GetData("Colors.Teal")!.image);
    }
}
