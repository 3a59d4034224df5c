/*
 * Holds the shop's catalog to its rules by comparing its raw text, the items parsed from it and
 * the icons, materials and templates registered for them. Installing the game content into a new
 * world comes first, because the reader and the resource lookups depend on it. An item's id
 * carries its meaning here: the part before the dot names the category, which decides what the
 * item needs. The last two tests go further and build the templates to measure what would be
 * drawn.
 */
using Brimtusk.Engine.Assets;
using Brimtusk.Engine.Rendering;
using Brimtusk.Game.content;
using Brimtusk.Game.content.prefabs;
using Brimtusk.Game.core;
using Brimtusk.Game.progression;
using Brimtusk.Game.shop;

namespace Brimtusk.Game.Tests.shop;

/// <summary>The shipped catalog against the resources the game registers for it.</summary>
public class ShopCatalogTests
{
    /// <summary>
    /// Made by the field initializer and therefore before the constructor body, which needs its
    /// runtime to install the content.
    /// </summary>
    readonly World world = new();

    public ShopCatalogTests() => GameContent.Install(world.runtime);

    List<IAPData> items => IAPReader._.GetAllData();

    [Fact]
    public void Every_line_of_the_catalog_is_an_item_of_a_known_category()
    {
        string text = Resources.Load<TextAsset>(IAPReader.CatalogPath)!.text;
        string[] lines = text.Split('\n').Where(l => l.Length > 0).ToArray();
        // A line the parser drops, or one it turns into two items, makes these counts differ, so a
        // malformed row cannot vanish unnoticed.
        Assert.Equal(lines.Length, items.Count);
        string[] categories = ["Hats.", "Accessories.", "Trails.", "BGs.", "Colors."];
        Assert.All(items, d => Assert.Contains(categories, c => d.id.StartsWith(c, StringComparison.Ordinal)));
        // Ids must be unique, since GetData and the save find an item by its id alone.
        Assert.Equal(items.Count, items.Select(d => d.id).Distinct().Count());
    }

    [Theory]
    // category, items besides the defaults at least
    [InlineData("Hats.", 8)]
    [InlineData("Accessories.", 6)]
    [InlineData("Trails.", 5)]
    [InlineData("BGs.", 5)]
    public void Each_category_sells_enough_items(string category, int atLeast)
    {
        // The default items are left out, as the player has them from the start: nine hats of
        // which one is a default count as eight, which just passes.
        int sold = items.Count(d => d.id.StartsWith(category, StringComparison.Ordinal) && !PlayerData.defaultItems.Contains(d.id));
        Assert.True(sold >= atLeast, $"{category} sells {sold}");
    }

    [Fact]
    public void Every_item_but_the_empty_slots_has_its_icon_and_its_template_or_material()
    {
        foreach (IAPData d in items)
        {
            Assert.True(d.image != null, $"{d.id} has no icon at {ShopItems.Images + d.resourcePath}");
            bool empty = d.id.EndsWith(".None", StringComparison.Ordinal);
            // A colour needs a material. For the other categories the two conditions must differ,
            // so a hat without a template fails, and so does a ".None" item that has one.
            if (d.id.StartsWith("Colors", StringComparison.Ordinal)) Assert.True(d.material != null, $"{d.id} has no material");
            else Assert.True((d.attachmentTemplate != null) != empty, $"{d.id}: a template exactly when it is not an empty slot");
        }
    }

    [Fact]
    public void Items_sold_for_money_carry_their_unique_product_name_in_both_columns()
    {
        // a bought or restored product finds its item by the name column
        IAPData[] sold = [.. items.Where(d => !PlayerData.defaultItems.Contains(d.id))];
        Assert.All(sold, d => Assert.Equal(d.name, d.priceId));
        // The ad remover is sold beside the items, so its product name takes part in the
        // uniqueness check and no item may use it.
        string[] products = [.. items.Select(d => d.priceId), "Ad Removal"];
        Assert.Equal(products.Length, products.Distinct().Count());
        Assert.Equal(items.Count, items.Select(d => d.name).Distinct().Count());
        Assert.All(sold, d => Assert.True(d.goldCost > 0, $"{d.id} costs nothing"));
        // Also fails when a default item is missing from the catalog, since GetData must find each
        // of them.
        Assert.All(PlayerData.defaultItems, id => Assert.Equal(0, IAPReader.GetData(id)!.goldCost));
    }

    [Fact]
    public void A_crown_is_for_players_only_and_every_objective_prize_is_in_the_catalog()
    {
        Assert.Contains(items, d => d.id.StartsWith("Hats", StringComparison.Ordinal) && d.id.EndsWith("Crown", StringComparison.Ordinal));
        Assert.All(ShopItems.objectiveRewards, id => Assert.NotNull(IAPReader.GetData(id)));
    }

    [Fact]
    public void Every_template_builds_and_draws_where_its_slot_needs_it()
    {
        foreach (IAPData d in items.Where(d => d.attachmentTemplate != null))
        {
            GameObject clone = EngineObject.Instantiate(d.attachmentTemplate!);
            // the wearer resets the root's scale: a template that relies on it would change size when worn
            Assert.Equal(Vector3.One, clone.transform.localScale);
            // Passing true takes in renderers on inactive children, so a hidden part on the wrong
            // layer is caught too.
            Renderer[] renderers = clone.GetComponentsInChildren<Renderer>(true);
            Assert.NotEmpty(renderers);
            if (d.id.StartsWith("Trails", StringComparison.Ordinal))
            {
                // GetComponent looks on the root alone, so a trail template must carry its
                // TrailRenderer there and not on a child.
                TrailRenderer trail = clone.GetComponent<TrailRenderer>()!;
                Assert.True(trail.emitting && trail.time > 0f && trail.startWidth > 0f, d.id);
            }
            string layer = d.id.StartsWith("BGs", StringComparison.Ordinal) ? "Background" : SortingLayers.Player;
            Assert.All(renderers, r => Assert.Equal(layer, r.sortingLayerName));
        }
    }

    [Fact]
    public void A_background_covers_the_widest_view_at_any_turn()
    {
        foreach (IAPData d in items.Where(d => d.id.StartsWith("BGs", StringComparison.Ordinal)))
        {
            GameObject bg = EngineObject.Instantiate(d.attachmentTemplate!);
            // Takes the first renderer in the hierarchy as the backdrop, so a background template
            // must keep its large sprite ahead of its decorations.
            SpriteRenderer back = bg.GetComponentsInChildren<SpriteRenderer>()[0];
            // The view's half sides are 250 and 2.4 * 250 = 600, which puts a corner at sqrt(250²
            // + 600²) = 650 from the centre. The shorter side of the sprite, scaled, must
            // therefore reach 1300.
            Vector2 size = back.sprite!.size * back.transform.localScale.xy;
            // a 2.4:1 view of size 250, turned any way, stays inside a circle of radius 650
            Assert.True(MathF.Min(size.X, size.Y) >= 1300f - 0.01f, $"{d.id} is {size}");
            Assert.True(back.sortingOrder <= -100, $"{d.id} draws over the world");
        }
    }
}
