using Brimtusk.Game.platform;

namespace Brimtusk.Game.services;

/// <summary>The promotion of a sister app: one of its clips, drawn at random, and the address that goes with it.</summary>
public sealed class SisterAppScript : MonoBehaviour
{
    public const string TappedEvent = "Sister Ad Tapped";

    public List<GameObject> videos = new();
    public List<string> urls = new();
    public string url = "";

    public override void Start()
    {
        // a clip without an address, or an address without a clip, is not promoted
        int count = Math.Min(videos.Count, urls.Count);
        if (count == 0)
        {
            gameObject.SetActive(false);
            return;
        }
        int i = Random.Range(0, count);
        videos[i].SetActive(true);
        url = urls[i];
    }

    public void OnClick()
    {
        Platform.Current.offerwall.SendEvent(TappedEvent, 0f);
        OpenURL();
    }

    public void OpenURL()
    {
        if (url.Length > 0) Platform.Current.browser.Open(url);
    }
}
