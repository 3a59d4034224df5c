using Brimtusk.Engine.UI;
using Brimtusk.Game.ui;

namespace Brimtusk.Game.Tests.ui;

static class InfoPopupTexts
{
    /// <summary>The text of every info popup shown so far in the current world, oldest first: each show makes one.</summary>
    public static List<string> Shown()
    {
        var texts = new List<string>();
        Transform canvas = PopupManager.instance!.transform;
        for (int i = 0; i < canvas.childCount; i++)
            if (canvas.GetChild(i).gameObject.GetComponent<Popup>() is { popupName: PopupNames.InfoPopup } info) texts.Add(info.labels[0]);
        return texts;
    }
}
