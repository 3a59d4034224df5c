using Brimtusk.Engine.UI;
using Brimtusk.Game.core;

namespace Brimtusk.Game.services;

/// <summary>The loading screen: a turning spinner until the player record is read and a short look has passed, then "LoadingComplete", once.</summary>
public sealed class LoadingDataScript : MonoBehaviour
{
    public const string LoadingCompleteEvent = "LoadingComplete";

    public Transform? loading;
    public bool loadingNextScene;
    /// <summary>Unscaled seconds the screen shows at least.</summary>
    public float delay = 0.3f;
    /// <summary>Degrees a second the spinner turns.</summary>
    public float spinSpeed = -10f;

    public override void Update()
    {
        float dt = Time.unscaledDeltaTime;
        loading?.Rotate(new Vector3(0f, 0f, spinSpeed * dt));
        delay -= dt;
        if (delay > 0f || loadingNextScene || !GameManager._.loaded) return;
        loadingNextScene = true;
        UIEvents.Send(LoadingCompleteEvent);
    }
}
