/*
 * Checks how a shark model is dressed: equipping single items, recording them in the save, random
 * outfits for computer sharks, copying an outfit, and the stored back light colour. The
 * constructor swaps in a small catalog with matching prefabs, and the tests then build display
 * models or load a real round. Flags such as copyingEq must be set between building a model and
 * its first step, because that step picks the outfit. Attached clones are checked after a step.
 */
using Brimtusk.Engine.Assets;
using Brimtusk.Engine.Rendering;
using Brimtusk.Engine.Storage;
using Brimtusk.Game.content.prefabs;
using Brimtusk.Game.core;
using Brimtusk.Game.shop;
using Brimtusk.Game.Tests.core;

namespace Brimtusk.Game.Tests.shop;

public class PlayerAccessoryManagerTests
{
    /// <summary>A catalog with one drawn item per slot besides the shipped defaults, and one item of no category.</summary>
    const string Catalog =
        "No Hat,Hats.None,n,0\nTop Hat,Hats.TestTop,t,10\nNo Accessory,Accessories.None,n,0\nMonocle,Accessories.TestMonocle,m,10\n" +
        "Basic Trail,Trails.Basic,b,0\nBubbles,Trails.TestBubbles,b,10\nRed Cloud,BGs.RedCloud,r,0\nStars,BGs.TestStars,s,10\n" +
        "White,Colors.White,w,0\nRed,Colors.Red,r,0\nDog,Pets.Dog,d,10\n";

    /// <summary>
    /// The tests refer to back lights by index into this array: 0 is white, 1 cyan and 6 yellow.
    /// </summary>
    static readonly Color[] palette = BackLightColorSpawnerScript.PossibleColors;

    readonly ModeRound round = new();
    World world => round.world;

    public PlayerAccessoryManagerTests()
    {
        ResourceRegistry resources = world.runtime.resources;
        // The paths are the catalog ids with slashes for dots, under the prefix where item prefabs
        // are looked up.
        foreach (string path in new[] { "Hats/TestTop", "Accessories/TestMonocle", "Trails/TestBubbles", "BGs/TestStars" })
            resources.Register("IAP/Prefabs/" + path, Template(path));
        IAPReader reader = IAPReader._;
        // The text is handed straight to the reader and loaded again, so the tests run on this
        // catalog and not on the shipped one.
        reader.textAsset = new TextAsset("IAP", System.Text.Encoding.UTF8.GetBytes(Catalog));
        reader.LoadData();
    }

    // set off at an odd pose, so a clone that is not settled on its point shows
    static Prefab Template(string name) => new(name, () =>
    {
        var go = new GameObject(name);
        go.transform.localPosition = new Vector3(7f, -3f, 2f);
        go.transform.localScale = new Vector3(2f, 2f, 2f);
        go.AddComponent<SpriteRenderer>();
        return go;
    });

    /// <summary>
    /// The step inside lets the model start with its default flags. Tests that need other flags
    /// build the model themselves and step it afterwards.
    /// </summary>
    PlayerAccessoryManager Display(Color backLight)
    {
        PlayerAccessoryManager pam = SharkDisplayModel.Build("Display", new Vector3(300f, 0f, 0f), 1f, backLight, 0);
        world.Step();
        return pam;
    }

    /// <summary>
    /// Gives the name of the first clone on a point, or an empty string when nothing hangs there.
    /// It does not reveal further clones, so tests that care check childCount too.
    /// </summary>
    static string Worn(Transform point) => point.childCount == 0 ? "" : point.GetChild(0).name;

    [Fact]
    public void Equipping_a_hat_twice_leaves_one_clone_settled_on_its_point()
    {
        PlayerAccessoryManager pam = Display(Color.white);
        pam.LoadHat("Hats.TestTop");
        pam.LoadHat("Hats.TestTop");
        // The count is taken after a step, which gives the first clone's removal time to take
        // effect.
        world.Step();
        Transform point = pam.hatTransform!;
        Assert.Equal(1, point.childCount);
        Transform hat = point.GetChild(0);
        // The template sits at (7, -3, 2) with scale 2, so zero and one here prove that the
        // clone's pose was reset on attaching.
        Assert.Equal(Vector3.Zero, hat.localPosition);
        Assert.Equal(Vector3.One, hat.localScale);

        // an id the catalog lacks clears the record and leaves the hat on
        pam.LoadHat("Hats.Missing");
        world.Step();
        Assert.Null(pam.hat);
        Assert.Equal(1, point.childCount);
    }

    [Fact]
    public void Equip_records_the_item_only_when_asked_to()
    {
        PlayerAccessoryManager pam = Display(Color.white);
        var record = round.gm.playerData!;

        pam.Equip("Colors.Red", false);
        // The colour is a material swap on the body and no clone, so it can be checked without a
        // step.
        Assert.Equal("Colors/Red", pam.body!.sharedMaterial!.name);
        Assert.Equal("Colors.White", record.color);

        pam.Equip("Colors.Red", true);
        pam.Equip("Accessories.TestMonocle", true);
        world.Step();
        Assert.Equal("Colors.Red", record.color);
        Assert.Equal("Accessories.TestMonocle", record.accessory);
        Assert.Equal("Accessories/TestMonocle", Worn(pam.accessoryTransform!));
    }

    [Theory]
    // id, why nothing at all happens
    [InlineData("Pets.Dog")] // a catalog item of no category: only the debug report
    [InlineData("Hats.Missing")] // not in the catalog
    public void Equip_of_an_item_that_cannot_be_worn_changes_nothing(string id)
    {
        PlayerAccessoryManager pam = Display(Color.white);
        // A known hat goes on first, so that a wrongly applied id would show as a change in the
        // model, the record or the clone.
        pam.Equip("Hats.TestTop", true);
        pam.Equip(id, true);
        world.Step();
        Assert.Equal("Hats.TestTop", pam.hat!.id);
        Assert.Equal("Hats.TestTop", round.gm.playerData!.hat);
        Assert.Equal("Hats/TestTop", Worn(pam.hatTransform!));
    }

    [Theory]
    // stored back light (palette index, -1 none yet), this shark's own (palette index), enemyColorInt, expected back light
    [InlineData(1, 1, 1, 6)] // the player's cyan on a cyan shark: it turns yellow
    [InlineData(0, 1, 1, 1)] // the player's white: it keeps its own
    [InlineData(-1, 1, 1, 1)] // a fresh install stores white, so no clash
    [InlineData(2, 2, 2, 6)]
    public void A_computer_shark_never_shares_the_players_back_light(int stored, int own, int enemyColorInt, int expected)
    {
        // The value -1 skips the write, which leaves the setting absent as on a fresh install.
        if (stored >= 0) PlayerPrefsX.SetColor(StoredSettingKeys.BackLight, palette[stored]);
        PlayerAccessoryManager pam = SharkDisplayModel.Build("Rival", Vector3.Zero, 1f, palette[own], 0);
        // Turning copying off before the first step makes this model choose its own outfit and
        // compare its back light with the stored one.
        pam.copyingEq = false;
        pam.enemyColorInt = enemyColorInt;
        world.Step();
        Assert.Equal(palette[expected], pam.backLight!.color);
        // Resolving the clash must change the rival and leave the player's setting alone. With -1
        // the setting reads as white, palette[0].
        Assert.Equal(stored >= 0 ? palette[stored] : palette[0], PlayerPrefsX.GetColor(StoredSettingKeys.BackLight));
    }

    [Fact]
    public void A_computer_shark_wears_a_random_hat_and_accessory_and_keeps_its_body_colour()
    {
        var worn = new HashSet<string>();
        // Each slot has two candidates. If they are equally likely, the chance that any of the
        // four is missing after 24 sharks is about 1 in 4 million.
        for (int i = 0; i < 24; i++)
        {
            PlayerAccessoryManager pam = SharkDisplayModel.Build("Rival", Vector3.Zero, 1f, palette[1], 0);
            pam.copyingEq = false;
            world.Step();
            worn.Add(pam.hat!.id);
            worn.Add(pam.accessory!.id);
            // No colour item is chosen, so the body keeps the material it was built with.
            Assert.Null(pam.color);
            Assert.Equal("SharkBody", pam.body!.sharedMaterial!.name);
        }
        Assert.Equal(new HashSet<string> { "Hats.None", "Hats.TestTop", "Accessories.None", "Accessories.TestMonocle" }, worn);
    }

    [Fact]
    public void A_catalog_without_hats_leaves_a_computer_sharks_hat_point_empty()
    {
        // The look-up returns the row held by the catalog, so changing its id changes the catalog
        // itself. With "Crown" in both ids, no hat is left to pick, while the accessories remain.
        IAPReader.GetData("Hats.TestTop")!.id = "Hats.TopCrown";
        IAPReader.GetData("Hats.None")!.id = "Hats.NoneCrown";
        PlayerAccessoryManager pam = SharkDisplayModel.Build("Rival", Vector3.Zero, 1f, palette[1], 0);
        pam.copyingEq = false;
        world.Step();
        Assert.Null(pam.hat);
        Assert.Equal(0, pam.hatTransform!.childCount);
        Assert.NotNull(pam.accessory);
    }

    [Theory]
    // copied from the player's own shark, body colour expected
    [InlineData(true, "Colors/Red")]
    [InlineData(false, "SharkBody")]
    public void A_copy_takes_hat_accessory_and_back_light_and_the_body_colour_only_from_the_player(bool fromPlayer, string body)
    {
        PlayerAccessoryManager from = Display(palette[4]);
        from.LoadHat("Hats.TestTop");
        from.LoadAccessory("Accessories.TestMonocle");
        from.LoadColor("Colors.Red");
        // The source wears a trail too, so the empty trail point checked at the end proves that
        // the copy leaves it out.
        from.LoadTrail("Trails.TestBubbles");
        var player = new GameObject("Player");
        round.gm.playerObj = player;
        // The source counts as the player's own when its shark is the manager's playerObj. Without
        // this link the copy must keep the plain body.
        if (fromPlayer) from.shark = player;

        PlayerAccessoryManager copy = Display(Color.white);
        copy.CopyEqForEndGame(from);
        world.Step();
        Assert.Equal("Hats/TestTop", Worn(copy.hatTransform!));
        Assert.Equal("Accessories/TestMonocle", Worn(copy.accessoryTransform!));
        Assert.Equal(palette[4], copy.backLight!.color);
        Assert.Equal(body, copy.body!.sharedMaterial!.name);
        Assert.Equal(0, copy.trailTransform!.childCount);
    }

    [Fact]
    public void A_fresh_install_stores_white_and_only_the_white_button_shows_its_mark()
    {
        // The model starts with a black light, so the white seen below must come from loading the
        // player's equipment.
        PlayerAccessoryManager pam = Display(Color.black);
        pam.isPlayer = true;
        pam.LoadPlayerEq();
        Assert.Equal(palette[0], PlayerPrefsX.GetColor(StoredSettingKeys.BackLight));
        Assert.Equal(palette[0], pam.backLight!.color);

        var panel = new GameObject("Palette").AddComponent<BackLightColorSpawnerScript>();
        panel.pam = pam;
        world.Step();
        // The panel hides itself during its first step, yet its buttons have been built by then
        // and can be inspected.
        Assert.False(panel.gameObject.activeSelf);
        Assert.Equal(palette, panel.backLightButtons.Select(b => b.color));
        Assert.Equal(new[] { true, false, false, false, false, false, false }, panel.backLightButtons.Select(b => b.selectedIndicator!.activeSelf));
        // placed where the layout reads it: a transform moved before the first layout would be written over
        Assert.Equal(new Vector2(BackLightColorSpawnerScript.ButtonSpacing * 3, 0f), panel.backLightButtons[3].GetComponent<Engine.UI.RectTransform>()!.anchoredPosition);

        // One click must do three things: store the colour, relight the model and move the mark
        // from button 0 to button 3.
        panel.backLightButtons[3].OnClick();
        Assert.Equal(palette[3], PlayerPrefsX.GetColor(StoredSettingKeys.BackLight));
        Assert.Equal(palette[3], pam.backLight.color);
        Assert.Equal(new[] { false, false, false, true, false, false, false }, panel.backLightButtons.Select(b => b.selectedIndicator!.activeSelf));
    }

    [Fact]
    public void The_players_shark_in_a_round_wears_the_save_and_its_spheres_take_the_stored_back_light()
    {
        // The record and the back light are set before the round is loaded, because the player's
        // shark is dressed from them as the scene starts.
        var record = round.gm.playerData!;
        (record.hat, record.accessory, record.trail, record.BG, record.color) = ("Hats.TestTop", "Accessories.TestMonocle", "Trails.TestBubbles", "BGs.TestStars", "Colors.Red");
        PlayerPrefsX.SetColor(StoredSettingKeys.BackLight, palette[4]);
        round.LoadTimeAttack();
        world.Step();

        var pc = GameObject.FindWithTag("Player")!.GetComponent<Brimtusk.Game.shark.PlayerController>()!;
        PlayerAccessoryManager pam = pc.modelObj!.GetComponent<PlayerAccessoryManager>()!;
        Assert.Equal("Hats/TestTop", Worn(pam.hatTransform!));
        Assert.Equal("Accessories/TestMonocle", Worn(pam.accessoryTransform!));
        Assert.Equal("Trails/TestBubbles", Worn(pc.addedParticle!.transform));
        Assert.Equal("Colors/Red", pam.body!.sharedMaterial!.name);
        Assert.Equal(palette[4], pc.backLight!.color);
        // The background hangs on a container owned by the camera's controller and not on the
        // shark, so it is looked up from there.
        var container = Brimtusk.Engine.Rendering.Camera.main!.GetComponent<Brimtusk.Game.shark.CameraController>()!.bgContainer!.transform;
        Assert.Equal("BGs/TestStars", Worn(container));
        // A count of one shows that the saved background is not stacked on top of another.
        Assert.Equal(1, container.childCount);
        Assert.All(pc.pointSpheresPool, s => Assert.Equal(palette[4], s.GetComponent<Brimtusk.Game.shark.PointSphere>()!.originalBacklightColor));
    }
}
