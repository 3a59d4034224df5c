/*
 * Builds the menu card and fills its SisterAppScript with clips and page addresses. Build reads
 * the addresses from the pages config, makes one clip object for each app that has one, and wires
 * the card's button to the script's OnClick. Clip draws an app's frames as sprites and hands them
 * to a video player, whose picture is shown through a VideoImage. Clips are returned inactive, so
 * nothing plays until one is activated.
 */
using Brimtusk.Engine.UI;
using Brimtusk.Game.content.art;
using Brimtusk.Game.platform;
using Brimtusk.Game.services;
using Brimtusk.Game.ui;

namespace Brimtusk.Game.content.scenes;

/// <summary>The menu's card promoting a sister app: one of their clips, looping, and a tap to the app's page.</summary>
public static class SisterAppPromo
{
    const string Folder = "Art/SisterApps/";

    /// <summary>
    /// The config name does double duty: it is the key looked up in the pages config and part of
    /// the name each frame's sprite is made under, so it must be unique here.
    /// </summary>
    static readonly (string configName, string title, Func<int, VectorArt> frame)[] apps =
    [
        ("KelpRacer", "Kelp Racer", SisterAppArt.KelpRacer),
        ("GullPost", "Gull Post", SisterAppArt.GullPost),
    ];

    public static SisterAppScript Build(Transform parent, Vector2 at)
    {
        Sprite cardArt = ArtCatalog.Made(Folder + "Card", () => UiArt.GlassCard(270f, 210f, "SisterAppCard"));
        Image card = UiBuild.Picture(parent, cardArt, at, cardArt.size);
        card.gameObject.name = "Sister App";
        Button button = card.gameObject.AddComponent<Button>();
        UiBuild.FocusRing(button, cardArt.size - new Vector2(10f, 10f), 22f);
        SisterAppScript promo = card.gameObject.AddComponent<SisterAppScript>();
        button.onClick.AddListener(promo.OnClick);
        Dictionary<string, string> addresses = ConfigIds.Read(TermsAndServicesScript.PagesConfigPath);
        foreach ((string configName, string title, Func<int, VectorArt> frame) in apps)
        {
            // An app with no address gets neither a clip nor a url, which keeps the two lists
            // matched index for index. If none has one, the card is still returned, with both
            // lists empty.
            if (!addresses.TryGetValue(configName, out string? address)) continue;
            promo.videos.Add(Clip(card.transform, configName, title, frame));
            promo.urls.Add(address);
        }
        return promo;
    }

    static GameObject Clip(Transform card, string name, string title, Func<int, VectorArt> draw)
    {
        var frames = new Sprite[SisterAppArt.Frames];
        for (int i = 0; i < frames.Length; i++)
        {
            // A copy for the lambda to capture: the loop's own variable is shared by all its
            // turns, so a drawing run later would see its final value.
            int frame = i;
            frames[i] = ArtCatalog.Made($"{Folder}{name}{i}", () => draw(frame));
        }
        RectTransform root = RectTransform.Create(name, card);
        root.sizeDelta = new Vector2(270f, 210f);
        Label caption = UiBuild.Caption(root.transform, "Play " + title, new Vector2(0f, 76f), new Vector2(250f, 40f), 26f, Palette.Cream, FontStyle.Bold, TextAnchor.MiddleCenter);
        caption.raycastTarget = false;
        Image screen = UiBuild.Picture(root.transform, frames[0], new Vector2(0f, -18f), new Vector2(SisterAppArt.Width, SisterAppArt.Height));
        screen.raycastTarget = false;
        VideoPlayer player = root.gameObject.AddComponent<VideoPlayer>();
        // At 8 frames a second each sprite stays up for 0.125 seconds.
        player.clip = new VideoClip(name, frames, frameRate: 8f, prepareSeconds: 0.05f);
        VideoImage image = root.gameObject.AddComponent<VideoImage>();
        image.image = screen;
        VideoPlayerController controller = root.gameObject.AddComponent<VideoPlayerController>();
        controller.videoPlayer = player;
        controller.image = image;
        root.gameObject.SetActive(false);
        return root.gameObject;
    }
}
