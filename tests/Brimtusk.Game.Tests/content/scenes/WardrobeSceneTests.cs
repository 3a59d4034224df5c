/*
 * Builds the wardrobe scene from a made-up shop catalog and checks that each item finds its place
 * on the page. The catalog text and the prefabs it refers to must both be in place before the
 * scene is built, since the page is laid out from the reader's data. Hats, the colour and the
 * accessory are shown on sharks, backgrounds as framed previews, and every item needs a label.
 * Running it with a small and a large catalog shows that the layout holds as the item count grows.
 */
using Brimtusk.Engine.Assets;
using Brimtusk.Engine.Rendering;
using Brimtusk.Engine.Text;
using Brimtusk.Game.content;
using Brimtusk.Game.content.scenes;
using Brimtusk.Game.shop;

namespace Brimtusk.Game.Tests.content.scenes;

public class WardrobeSceneTests
{
    readonly World world = new(seed: 1);

    static Prefab Template(string name, float size) => new(name, () =>
    {
        var go = new GameObject(name);
        SpriteRenderer r = go.AddComponent<SpriteRenderer>();
        r.sprite = new Sprite(new VectorArt(name, new Vector2(size, size)));
        return go;
    });

    [Theory]
    // hats, backgrounds: a small catalog and one far bigger than the art will bring
    [InlineData(2, 1)]
    [InlineData(40, 12)]
    public void Every_item_is_worn_or_framed_on_the_page_and_labelled(int hats, int backgrounds)
    {
        GameContent.Install(world.runtime);
        // Each row is name, id, a letter and the price. These three rows put one shark each on the
        // page besides the hats.
        var text = new System.Text.StringBuilder("No Hat,Hats.None,n,0\nRed,Colors.Red,r,0\nMonocle,Accessories.Monocle,m,5\n");
        for (int i = 0; i < hats; i++)
        {
            text.Append($"Hat {i},Hats.H{i},p,{i}\n");
            // The path mirrors the id with its dot as a slash: "Hats.H0" is looked for under
            // "Hats/H0".
            world.runtime.resources.Register($"IAP/Prefabs/Hats/H{i}", Template("Hat" + i, 30f));
        }
        for (int i = 0; i < backgrounds; i++)
        {
            text.Append($"Sky {i},BGs.S{i},p,{i}\n");
            world.runtime.resources.Register($"IAP/Prefabs/BGs/S{i}", Template("Sky" + i, 1300f));
        }
        IAPReader reader = IAPReader._;
        reader.textAsset = new TextAsset("IAP", System.Text.Encoding.UTF8.GetBytes(text.ToString()));
        reader.LoadData();

        world.LoadScene(SceneNames.Wardrobe, WardrobeScene.Build);
        world.Step(3);

        PlayerAccessoryManager[] sharks = EngineObject.FindObjectsOfType<PlayerAccessoryManager>();
        // Backgrounds get no shark: 2 hats make 5 sharks, 40 make 43.
        Assert.Equal(hats + 3, sharks.Length);
        for (int i = 0; i < hats; i++)
        {
            PlayerAccessoryManager pam = Assert.Single(sharks, s => s.hat?.id == $"Hats.H{i}");
            Assert.Equal(1, pam.hatTransform!.childCount);
        }
        Assert.Equal("Colors/Red", Assert.Single(sharks, s => s.color != null).body!.sharedMaterial!.name);
        foreach (PlayerAccessoryManager s in sharks)
        {
            // Bounds the sharks' positions only, not the extent of their art.
            Vector3 p = s.transform.position;
            Assert.InRange(p.X, -620f, 620f);
            Assert.InRange(p.Y, -350f, 330f);
        }

        // a background shrunk into its frame, beside the shelves; one at a time on a camera is not what a view needs
        for (int i = 0; i < backgrounds; i++)
        {
            GameObject preview = GameObject.Find("Preview BGs.S" + i)!;
            Bounds b = preview.GetComponent<SpriteRenderer>()!.bounds;
            // The frame is 310 units wide, so a sky of 1300 must be scaled below about 0.238 to
            // fit.
            Assert.True(b.min.X > 330f && b.max.X < 640f && b.min.Y > -360f && b.max.Y < 360f, $"background {i} at {b.min}..{b.max}");
        }

        var labels = new List<string>();
        foreach (TextMesh t in EngineObject.FindObjectsOfType<TextMesh>()) labels.Add(t.text);
        foreach (IAPData item in reader.data) Assert.Contains(labels, l => l.Contains(item.name));
        // Hat i costs i, so the label of Hat 1 must carry the price 1.
        Assert.Contains(labels, l => l.Contains("Hat 1") && l.Contains("1 gold"));
        Assert.Equal(0, world.runtime.log.errorCount);
    }
}
