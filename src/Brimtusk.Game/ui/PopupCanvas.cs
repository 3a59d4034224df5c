using Brimtusk.Engine.UI;
using Brimtusk.Game.content.art;
using Brimtusk.Game.shop;

namespace Brimtusk.Game.ui;

/// <summary>
/// The game's popup canvas, made once and kept across scene loads, with the popups the game
/// asks for by name. "InfoPopup" is the message card the game manager tells the player through.
/// </summary>
public static class PopupCanvas
{
    public const string InfoPopup = "InfoPopup";
    public const string ProcessingPurchase = "ProcessingPurchase";

    /// <summary>The world's popup manager, made with its popups on first need.</summary>
    public static PopupManager Ensure()
    {
        PopupManager? existing = PopupManager.instance;
        if (existing != null) return existing;
        var go = new GameObject("Popup Canvas");
        go.AddComponent<RectTransform>();
        var popups = go.AddComponent<PopupManager>();
        var panel = new Sprite(UiArt.Panel(560f, 400f));
        var button = new Sprite(UiArt.Button());
        popups.Register(InfoPopup, () => BuildInfo(panel, button));
        var card = new Sprite(UiArt.Panel(420f, 300f, "UiWaitPanel"));
        var spinner = new Sprite(UiArt.Spinner());
        popups.Register(ProcessingPurchase, () => BuildProcessing(card, spinner));
        return popups;
    }

    static GameObject BuildProcessing(Sprite card, Sprite spinner)
    {
        var go = new GameObject(ProcessingPurchase);
        RectTransform rt = go.AddComponent<RectTransform>();
        rt.sizeDelta = card.size;
        go.AddComponent<Image>().sprite = card;
        Popup popup = go.AddComponent<Popup>();
        // it answers to Close only: a back press must not hide a purchase in flight
        popup.closeOnBack = false;
        Image wheel = UiBuild.Picture(go.transform, spinner, new Vector2(0f, 30f), spinner.size);
        Label text = UiBuild.Label(go.transform, "Please wait…", new Vector2(0f, -90f), new Vector2(380f, 60f), 34f, FontStyle.Bold);
        text.color = Palette.Ink;
        var script = go.AddComponent<ProcessingPurchaseScript>();
        script.loading = wheel.transform;
        return go;
    }

    static GameObject BuildInfo(Sprite panel, Sprite button)
    {
        var go = new GameObject(InfoPopup);
        RectTransform rt = go.AddComponent<RectTransform>();
        rt.sizeDelta = panel.size;
        go.AddComponent<Image>().sprite = panel;
        go.AddComponent<InfoScript>();
        Popup popup = go.AddComponent<Popup>();
        // the message comes first in the hierarchy: the popup's labels are filled in that order
        Label body = UiBuild.Label(go.transform, "", new Vector2(0f, 10f), new Vector2(470f, 180f), 32f);
        body.color = Palette.Ink;
        Label title = UiBuild.Label(go.transform, "Info", new Vector2(0f, 150f), new Vector2(480f, 60f), 40f, FontStyle.Bold);
        title.color = Palette.White;
        Button ok = UiBuild.Button(go.transform, button, "OK", new Vector2(0f, -130f));
        ok.onClick.AddListener(() => popup.Hide());
        return go;
    }
}
