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
        world.runtime.resources.Register(IAPReader.CatalogPath, new TextAsset("IAP", System.Text.Encoding.UTF8.GetBytes(text)));
        return IAPReader._;
    }

    [Fact]
    public void Rows_need_exactly_four_fields_and_CRLF_files_load_the_same()
    {
        string lf = "Name,Id,Price,Cost,Extra\nCrown,Hats.Crown,crown,500\n\nRed,Colors.Red,red, 20 \n# a comment, not a row\n";
        IAPReader reader = ReaderOf(lf.Replace("\n", "\r\n"));
        Assert.Equal(new[] { "Hats.Crown", "Colors.Red" }, reader.data.Select(d => d.id));
        Assert.Equal(new[] { 500, 20 }, reader.data.Select(d => d.goldCost));
    }

    [Fact]
    public void A_cost_that_is_not_a_number_stops_the_load_at_that_row()
    {
        var sink = new MemoryLogSink();
        world.runtime.log.AddSink(sink);
        IAPReader reader = ReaderOf("A,Hats.A,a,1\nB,Hats.B,b,lots\nC,Hats.C,c,3\n");
        Assert.Single(reader.data);
        Assert.True(reader.init);
        Assert.Single(sink.lines, l => l.level == LogLevel.Error);
    }

    [Fact]
    public void Look_ups_take_the_first_match_and_GetData_loads_the_catalog_first()
    {
        ReaderOf("One,Hats.Twin,p1,1\nTwo,Hats.Twin,p2,2\nOne,Hats.Other,p3,3\n");
        Assert.Equal("p1", IAPReader.GetData("Hats.Twin")!.priceId);
        Assert.Equal("p1", IAPReader._.GetDataByName("One")!.priceId);
        Assert.Null(IAPReader.GetData("hats.twin"));
        Assert.Equal("Hats/Pirate/Big", new IAPData { id = "Hats.Pirate.Big" }.resourcePath);
    }

    [Fact]
    public void Computer_sharks_never_get_a_crown()
    {
        IAPReader reader = ReaderOf("None,Hats.None,n,0\nCrown,Hats.Crown,c,1\nGold Crown,Hats.GoldCrown,g,2\nCap,Hats.Cap,p,3\nBad, Hats.Bad,b,4\n");
        var seen = new HashSet<string>();
        for (int i = 0; i < 400; i++) seen.Add(reader.GetRandomHat().id);
        Assert.Equal(new HashSet<string> { "Hats.None", "Hats.Cap" }, seen);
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
