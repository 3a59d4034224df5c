namespace Brimtusk.Game.frame;

/// <summary>
/// The one asset of shared references: the physics layer masks, the harmful-enemy material and
/// the templates several parts of the game clone. Loaded from the build's resources on first use.
/// </summary>
public sealed class ResourceManager
{
    public static readonly string resourceManagerLocation = "KestoFramework/Scriptable Objects/Resource Manager";

    public LayerMask enemyMask;
    public LayerMask planetMask;
    public LayerMask playerMask;
    public Material? harmfulEnemyMat;
    public LayerMask pointsMask;
    public Prefab? pointSphereTemplate;
    public Prefab? iapContainerTemplate;
    public Prefab? lineTemplate;
    public Prefab? backLightButtonTemplate;
    public Prefab? achievementTemplate;
    public Prefab? tapParticle;

    static readonly int holderSlot = Runtime.NewSingletonSlot();

    sealed class Holder
    {
        public ResourceManager? asset;
    }

    /// <summary>The asset, loaded on first use; none when the build lacks it (callers then fail on first use).</summary>
    public static ResourceManager? _
    {
        get
        {
            ref object? slot = ref Runtime.Current.SingletonSlot(holderSlot);
            var holder = (Holder)(slot ??= new Holder());
            if (holder.asset == null)
            {
                Debug.Log("Loading Resource Manager from Resources...");
                holder.asset = Resources.Load<ResourceManager>(resourceManagerLocation);
            }
            return holder.asset;
        }
    }
}
