/*
 * Draws the shark from the state that movement leaves behind: velocity, location, slamming and
 * alive. Update runs it all and stops early, first without control, then when dead, so the order
 * of its steps decides what still works in those states. It also feeds back into play, because it
 * advances the timers that BeginSlam and HitPlanet test. Squash and crown springs keep their
 * velocities in fields between frames, and other methods start a motion just by setting a scale.
 */
using Brimtusk.Game.core;
using Brimtusk.Game.frame;
using Brimtusk.Game.presentation;

namespace Brimtusk.Game.shark;

// what the shark looks like each frame: particles, blinking, the label, squash and stretch, the crown, facing
public sealed partial class PlayerController
{
    /// <summary>
    /// No real score matches this start value, so a shark with 0 points still gets its text on the
    /// first pass.
    /// </summary>
    int shownPoints = int.MinValue;

    public override void Update()
    {
        GameManager gm = GameManager._;
        float dt = Time.deltaTime;
        float sqrSpeed = rb.velocity.LengthSquared();
        if (!enemyShark) SlowItemParticles(sqrSpeed);
        if (!canControl) return;

        // Runs before the alive check, so a dead shark blinks too.
        Blink();
        if (airParticles != null)
        {
            airParticles.emission.rateOverTime = gm.gravScale * gm.gravScale * 150f;
            airParticles.transform.rotation = transform.rotation;
        }
        UpdateFlame(gm);

        timeSinceJump += dt;
        timeInAir = currLocState == LOCATION.IN_AIR ? timeInAir + dt : 0f;
        // Jump sets this to 0.4 and BeginSlam needs it below zero; without control it stands
        // still.
        slamDelayTimer -= dt;

        if (!alive)
        {
            DeathPresentation();
            return;
        }

        UpdateLabel();
        if (modelSquashObj != null)
        {
            Transform m = modelSquashObj.transform;
            // Brings the model back from the 0.8 by 1.2 stretch that DoSlam sets.
            m.localScale = Helpers.VectorSpring(m.localScale, ref scaleVel, originalModelScale, 0.3f, 6f, dt);
        }
        if (gm.gameMode == GameMode.PVP) UpdateCrown(dt);
        Face(sqrSpeed);
    }

    void SlowItemParticles(float sqrSpeed)
    {
        if (addedParticle == null || addedParticle.transform.childCount == 0) return;
        ParticleSystem? ps = addedParticle.transform.GetChild(0).GetComponent<ParticleSystem>();
        if (ps == null) return;
        // The flag lets the rate change once per crossing of 200 (a speed of about 14): 50 drops
        // to 10, then returns to 50. Without it the rate would shrink fivefold every frame.
        if (slowedEmission && sqrSpeed > 200f)
        {
            ps.emission.rateOverTime = ps.emission.rateOverTime.constant * 5f;
            slowedEmission = false;
        }
        else if (!slowedEmission && sqrSpeed < 200f)
        {
            ps.emission.rateOverTime = ps.emission.rateOverTime.constant / 5f;
            slowedEmission = true;
        }
    }

    void Blink()
    {
        float now = Time.timeSinceLevelLoad;
        if (now > lastDeathTime + 0.2f && now < lastDeathTime + deathTime)
        {
            if (now - lastBlinkTime > blinkTime)
            {
                // Accessories take the model's new state, not their own opposite, so the two can't
                // drift out of step.
                bool show = riggedModel != null && !riggedModel.activeSelf;
                riggedModel?.SetActive(show);
                accessoriesContainer?.SetActive(show);
                lastBlinkTime = now;
            }
            return;
        }
        // The blink window can end on a hidden phase, so both are switched back on here.
        if (riggedModel != null && !riggedModel.activeSelf) riggedModel.SetActive(true);
        if (accessoriesContainer != null && !accessoriesContainer.activeSelf) accessoriesContainer.SetActive(true);
    }

    void UpdateFlame(GameManager gm)
    {
        if (flameParticles == null) return;
        bool burn = slamming || (enemyShark && epc != null && epc.preSlamming);
        // The flame goes out below a height of 20, even while the slam itself is still on.
        if (burn && gm.GetRelativeY(transform.position.xy) >= 20f)
        {
            if (!flameParticles.isEmitting) flameParticles.Play();
        }
        else if (flameParticles.isEmitting) flameParticles.Stop();
    }

    void UpdateLabel()
    {
        if (scoreText == null) return;
        // the text is laid out again only when the points change
        if (points != shownPoints)
        {
            shownPoints = points;
            scoreText.text = points.ToString(System.Globalization.CultureInfo.InvariantCulture);
        }
        Camera? camera = Camera.main;
        if (camera == null) return;
        Transform t = scoreText.transform;
        t.rotation = camera.transform.rotation;
        // Scaling with the camera's view keeps the label the same size on screen: an orthographic
        // size of 600 gives 2.
        t.localScale = Vector3.One * (camera.orthographicSize / 300f);
    }

    void UpdateCrown(float dt)
    {
        if (crown == null) return;
        Transform t = crown.transform;
        t.localScale = showCrown
            ? Helpers.VectorSpring(t.localScale, ref crownSpringSizeVel, crownOrigSize, 0.05f, 20f, dt)
            : Mathf.Lerp(t.localScale, Vector3.Zero, 10f * dt);
    }

    public void ShowCrown(bool show)
    {
        // Only a change from hidden to shown starts from this flat, half-wide shape; repeated
        // calls leave the spring alone.
        if (show && !showCrown && crown != null) crown.transform.localScale = new Vector3(0.5f * crownOrigSize.X, 0f, 0f);
        showCrown = show;
    }

    public bool IsShowingCrown() => showCrown;

    void Face(float sqrSpeed)
    {
        Vector2 v = rb.velocity;
        Vector2 right = transform.right.xy;
        Vector2 along = Project(v, right);
        Vector2 d = right * (facingRight ? 1f : -1f);
        // A slam counts only sideways motion, so the dive doesn't tip the model nose down; in
        // plain flight the whole velocity counts and the nose follows the arc.
        if (currLocState == LOCATION.IN_WATER || slamming)
        {
            if (along.LengthSquared() > 0.01f) d = along;
        }
        else if (sqrSpeed > 0.01f)
        {
            if (currLocState == LOCATION.IN_AIR) d = v;
            else if (along.LengthSquared() > 0.01f) d = along;
            else return;
        }
        RotateModelTowards(d);
    }

    void RotateModelTowards(Vector2 d)
    {
        if (enemyJumpedInterval || modelTargetRotObj == null) return;
        Transform pivot = modelTargetRotObj.transform;
        internalRot = pivot.localEulerAngles.Z;
        float a = pivot.eulerAngles.Z;
        // Exactly 90 or 270 keeps the old side.
        if (internalRot > 90f && internalRot < 270f) facingRight = false;
        else if (internalRot < 90f || internalRot > 270f) facingRight = true;
        if (internalModelObj != null)
        {
            Transform inner = internalModelObj.transform;
            // Facing left, the half turn and the mirrored X scale cancel the upside-down pose: a
            // pivot at 180 gives 360, upright but flipped.
            inner.rotation = Quaternion.Euler(0f, 0f, facingRight ? a : a + 180f);
            Vector3 s = inner.localScale;
            inner.localScale = new Vector3(MathF.Abs(s.X) * (facingRight ? 1f : -1f), s.Y, s.Z);
        }
        float u = Helpers.fixedUnscaledDeltaTime;
        Quaternion target = Quaternion.Euler(0f, 0f, Helpers.GetAngleFromVecDegree(d));
        // A slam turns at about a third of the usual rate.
        pivot.rotation = Mathf.Slerp(pivot.rotation, target, u * (slamming ? 1.05f : 3f));
    }

    static void PlaySound(string name, float volume, float pitch) => AudioManager.PlayOneShot(name, volume, pitch);

    static void PlaySoundAt(string name, Vector2 position, float volume, float pitch, float maxDist) =>
        AudioManager.PlayOneShotEnvironmental(name, position, volume, pitch, maxDist);
}
