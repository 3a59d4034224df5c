using Brimtusk.Game.core;
using Brimtusk.Game.presentation;
using Brimtusk.Game.shark;

namespace Brimtusk.Game.enemies;

/// <summary>
/// The saucer's tractor beam: a shark whose hit box is in it floats without gravity and is drawn
/// up and sideways towards the saucer; a slam breaks free. Leaving the beam gives the gravity back.
/// Every shark is pulled by the beam it is in, the computer sharks of a brawl as much as the
/// player's: the beam is part of the world, and a rival visibly hauled up reads as fair.
/// </summary>
public sealed class UFOEnemyBeam : MonoBehaviour
{
    const float Pull = 3f, Keep = 0.99f;
    /// <summary>The hum's length: while a shark is held it hums again each time the last one ends.</summary>
    const float HumEvery = 0.9f, HumVolume = 0.6f;

    /// <summary>The sharks held now, so a beam that vanishes under them lets them fall.</summary>
    readonly List<PlayerController> held = new(4);
    float nextHum;

    public override void OnTriggerStay2D(Collider2D other)
    {
        PlayerController? pc = SharkOf(other);
        if (pc == null) return;
        if (pc.slamming)
        {
            pc.useGravity = true;
            return;
        }
        Transform ufo = transform.parent ?? transform;
        Vector2 toUfo = ufo.position.xy - pc.transform.position.xy;
        Vector2 right = pc.transform.right.xy;
        pc.force *= Keep;
        pc.force += toUfo.normalized * Pull;
        pc.force += (Vector2.Dot(toUfo, right) * right).normalized * Pull;
        pc.useGravity = false;
        pc.ChangeLocationState(PlayerController.LOCATION.IN_AIR);
        if (!held.Contains(pc)) held.Add(pc);
        float now = Time.timeSinceLevelLoad;
        if (now >= nextHum)
        {
            nextHum = now + HumEvery;
            AudioManager.PlayOneShotEnvironmental(SoundNames.Beam, pc.transform.position.xy, HumVolume);
        }
    }

    public override void OnTriggerExit2D(Collider2D other)
    {
        PlayerController? pc = SharkOf(other);
        if (pc == null) return;
        pc.useGravity = true;
        held.Remove(pc);
    }

    // a saucer destroyed or parked with a shark in its beam sends no exit to this script; a woken one hums at once, as a new one does
    public override void OnDisable()
    {
        ReleaseAll();
        nextHum = 0f;
    }

    public override void OnDestroy() => ReleaseAll();

    void ReleaseAll()
    {
        for (int i = 0; i < held.Count; i++)
            if (held[i].IsAlive()) held[i].useGravity = true;
        held.Clear();
    }

    static PlayerController? SharkOf(Collider2D other)
    {
        if (other == null || !other.CompareTag(Tags.PlayerHitbox)) return null;
        PlayerHitboxScript? relay = other.GetComponent<PlayerHitboxScript>();
        return relay?.pc ?? other.GetComponentInParent<PlayerController>();
    }
}
