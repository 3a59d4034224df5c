using Brimtusk.Game.frame;

namespace Brimtusk.Game.enemies;

/// <summary>
/// A helicopter: the body sways and bobs like a bird's, the top rotor spins about its mast (seen
/// from the side, a blade that shrinks and grows) and the tail rotor about its hub.
/// </summary>
public class HelicopterEnemyScript : Enemy
{
    const float TopRotorSpeed = 450f, TailRotorSpeed = 130f;

    public GameObject? model;
    public GameObject? innerModel;
    public GameObject? topRevolvingBlades;
    public GameObject? topRevolvingBladesShading;
    public GameObject? backRevolvingBlades;
    public GameObject? backRevolvingBladesShading;
    public GameObject? body;
    public float sinCounter;
    public Vector3 innerModelOrigPos;

    Quaternion topTurn = Quaternion.Identity;
    float topTurnDt = float.NaN;

    public override void Init()
    {
        base.Init();
        if (!harmful || body == null) return;
        Material? red = ResourceManager._?.harmfulEnemyMat;
        MeshRenderer? r = body.GetComponent<MeshRenderer>();
        if (red != null && r != null) r.sharedMaterial = red;
    }

    protected override void StartLife()
    {
        sinCounter = 0f;
        // the sine-wave flight mirrors the model to match
        if (bmc != null && Random.Range(0, 100) < 50) bmc.origSpeed = -bmc.origSpeed;
    }

    public override void Start()
    {
        base.Start();
        if (innerModel != null) innerModelOrigPos = innerModel.transform.localPosition;
    }

    public override void Update()
    {
        if (!alive) return;
        float dt = Time.deltaTime;
        sinCounter += dt;
        // the sway and the rotors move the model only, never the collider on the root
        if (!Runtime.Current.rendering.pictureSeen) return;
        BirdEnemyScript.Sway(innerModel, innerModelOrigPos, sinCounter);
        // blades and blur share each frame's turn, made once, and again only when the frame's length changes
        if (BitConverter.SingleToInt32Bits(dt) != BitConverter.SingleToInt32Bits(topTurnDt))
        {
            topTurn = Quaternion.Euler(0f, TopRotorSpeed * dt, 0f);
            topTurnDt = dt;
        }
        Quaternion top = topTurn;
        if (topRevolvingBlades != null) Turn(topRevolvingBlades.transform, top);
        if (topRevolvingBladesShading != null) Turn(topRevolvingBladesShading.transform, top);
        // both tail parts turn about the blades' own forward, so the blur keeps to the blades
        if (backRevolvingBlades == null) return;
        Quaternion tail = Quaternion.CreateFromAxisAngle(backRevolvingBlades.transform.forward.normalized, TailRotorSpeed * dt * Mathf.Deg2Rad);
        Spin(backRevolvingBlades, tail);
        Spin(backRevolvingBladesShading, tail);
    }

    static void Turn(Transform t, Quaternion local) => t.localRotation = t.localRotation * local;

    static void Spin(GameObject? part, Quaternion worldTurn)
    {
        if (part == null) return;
        Transform t = part.transform;
        t.rotation = worldTurn * t.rotation;
    }
}
