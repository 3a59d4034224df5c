using Brimtusk.Engine.Rendering;
using Brimtusk.Game.core;
using Brimtusk.Game.shark;
using Brimtusk.Game.Tests.core;

namespace Brimtusk.Game.Tests.content.scenes;

/// <summary>
/// The HUD as drawn in a headless 1280 × 720 round: whatever is drawn over the shark (the layers
/// after the sharks' own) keeps off the shark and the sky just above it, where it jumps next.
/// </summary>
public class RoundSceneHudTests
{
    /// <summary>The sky kept open over the shark's box, in world units: as tall again as the shark (its art is 116 high at 0.78), room for the bird it slams next.</summary>
    const float JustAbove = 90f;

    readonly ModeRound round = new();
    readonly Autopilot pilot = new(1);
    int checkedCommands;

    [Fact]
    public void Nothing_drawn_over_the_shark_covers_it_or_the_sky_above_it_in_a_survival_rounds_first_twelve_seconds()
    {
        round.LoadSurvival();
        // the countdown, then the bot's own jumps, kills and landings
        Play(6f, "survival");
        PlayerController pc = round.gm.playerObj!.GetComponent<PlayerController>()!;
        round.gm.FlashCombo(7);
        pc.AddPoints(20, false, false);
        Play(1.5f, "a combo flash and a floating +20");
        Play(4.5f, "survival");
        Assert.True(checkedCommands > 1000, "the HUD was drawn");
    }

    [Fact]
    public void Nothing_drawn_over_the_shark_covers_it_or_the_sky_above_it_through_an_alert_and_the_last_seconds_of_time_attack()
    {
        TimeAttackMode mode = round.LoadTimeAttack();
        Play(4f, "time attack");
        mode.SetAlertText("SPEED IT UP", -1f);
        Play(1.5f, "an alert line");
        mode.timeLimit = 5.5f;
        round.world.StepUntil("the count reaches 3", () => mode.alertText!.text == "3", round.world.Frames(4f));
        Play(0.1f, "the last seconds count");
        Assert.True(mode.alertText!.fontSize > 0f);
        // the clock counts game time, which the freeze frames of kills slow down
        Play(8f, "the last seconds and time up", until: mode.IsTimeUp);
        Assert.True(mode.IsTimeUp());
    }

    void Play(float seconds, string moment, Func<bool>? until = null)
    {
        var input = round.world.runtime.input;
        RenderSystem rendering = round.world.runtime.rendering;
        for (int i = round.world.Frames(seconds); i > 0 && until?.Invoke() != true; i--)
        {
            pilot.Drive(input, rendering.screenWidth, rendering.screenHeight);
            round.world.Step();
            AssertSharkClear(moment);
        }
    }

    void AssertSharkClear(string moment)
    {
        GameManager gm = round.gm;
        if (!gm.playerObj.IsAlive()) return;
        PlayerController pc = gm.playerObj.GetComponent<PlayerController>()!;
        SkinnedMeshRenderer? body = null;
        foreach (SkinnedMeshRenderer pose in pc.riggedModel!.GetComponentsInChildren<SkinnedMeshRenderer>())
            if (pose.enabled) body = pose;
        if (body == null || !body.isVisible) return;
        RenderSystem rendering = round.world.runtime.rendering;
        // the body piece sits on the model's own transform, and its box holds the swinging tail too
        (Vector2 lo, Vector2 hi) = DrawnBox(rendering, body, body.sharedMesh!.parts[1].sprite);
        Camera cam = Camera.main!;
        lo.Y -= JustAbove * cam.pixelHeight / (2f * cam.orthographicSize);

        int sharks = SortingLayer.NameToID(SharkPrefabLayer);
        // the planet's front face and its veil lie over the shark under water by design
        long face = Key(GameObject.Find("PlanetWaterFront")!.GetComponent<SpriteRenderer>()!);
        long veil = Key(GameObject.Find("WaterCover")!.GetComponent<SpriteRenderer>()!);
        DrawList list = rendering.drawList;
        for (int i = 0; i < list.Count; i++)
        {
            ref readonly DrawCommand c = ref list[i];
            if (c.sortingLayer <= sharks || c.tint.a < 0.25f) continue;
            long key = ((long)c.sortingLayer << 32) | (uint)c.order;
            if (key == face || key == veil) continue;
            checkedCommands++;
            (Vector2 clo, Vector2 chi) = Box(list, c);
            bool overlaps = clo.X < hi.X && chi.X > lo.X && clo.Y < hi.Y && chi.Y > lo.Y;
            Assert.False(overlaps,
                $"{moment} at {Time.timeSinceLevelLoad:F2} s: a {c.kind} on layer {SortingLayer.IDToName(c.sortingLayer)} " +
                $"(order {c.order}) at {clo}–{chi} covers the shark's space {lo}–{hi}");
        }
    }

    const string SharkPrefabLayer = SortingLayers.Player;

    static long Key(Renderer r) => ((long)r.sortingLayerID << 32) | (uint)r.sortingOrder;

    // the box round the sprite as drawn this frame (both it and the camera between their fixed-step poses), in drawing pixels
    static (Vector2 lo, Vector2 hi) DrawnBox(RenderSystem rendering, Renderer r, Sprite s)
    {
        Camera cam = Camera.main!;
        Matrix4x4.Invert(rendering.DrawnWorld(cam.transform), out Matrix4x4 toCamera);
        Matrix4x4 toWorld = rendering.DrawnWorld(r.transform);
        float k = cam.pixelHeight / (2f * cam.orthographicSize);
        Vector2 lo = new(float.MaxValue), hi = new(float.MinValue);
        for (int i = 0; i < 4; i++)
        {
            var corner = new Vector3((i & 1) == 0 ? s.BoundsMin.X : s.BoundsMax.X, (i & 2) == 0 ? s.BoundsMin.Y : s.BoundsMax.Y, 0f);
            Vector3 c = Vector3.Transform(Vector3.Transform(corner, toWorld), toCamera);
            var p = new Vector2(0.5f * cam.pixelWidth + c.X * k, 0.5f * cam.pixelHeight - c.Y * k);
            lo = Vector2.Min(lo, p);
            hi = Vector2.Max(hi, p);
        }
        return (lo, hi);
    }

    static (Vector2 lo, Vector2 hi) Box(DrawList list, in DrawCommand c)
    {
        if (c.kind == DrawCommandKind.Quad)
        {
            Vector2 lo = Vector2.Min(Vector2.Min(c.topLeft, c.topRight), Vector2.Min(c.bottomLeft, c.bottomRight));
            Vector2 hi = Vector2.Max(Vector2.Max(c.topLeft, c.topRight), Vector2.Max(c.bottomLeft, c.bottomRight));
            return (lo, hi);
        }
        Vector2 vlo = new(float.MaxValue), vhi = new(float.MinValue);
        ReadOnlySpan<DrawVertex> v = list.Vertices.Slice(c.vertexStart, c.vertexCount);
        for (int i = 0; i < v.Length; i++)
        {
            vlo = Vector2.Min(vlo, v[i].position);
            vhi = Vector2.Max(vhi, v[i].position);
        }
        return (vlo, vhi);
    }
}
