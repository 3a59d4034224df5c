using Brimtusk.Game.content.prefabs;
using Brimtusk.Game.core;
using Brimtusk.Game.events;
using Brimtusk.Game.presentation;
using Brimtusk.Game.shark;

namespace Brimtusk.Game.content.scenes;

/// <summary>The round's dressing: the beating backdrop, the water's veil and the graph's place in the view.</summary>
public static class RoundSceneDressing
{
    /// <summary>How large the end-of-round graph is drawn: its 240 × 170 fills the middle of the game-over view.</summary>
    public const float GraphScale = 2.4f;

    /// <summary>The holder of the points graph: rides the camera, centred a little below the middle of the view.</summary>
    public static GameObject GraphHolder(Transform camera)
    {
        var graph = new GameObject("Graph", camera);
        float w = GameManager.GraphWidth * 10f * GraphScale, h = GameManager.GraphHeight * 10f * GraphScale;
        graph.transform.localPosition = new Vector3(-0.5f * w, -0.5f * h + 30f, 200f);
        graph.transform.localScale = new Vector3(GraphScale, GraphScale, 1f);
        graph.AddComponent<CameraAttached>();
        return graph;
    }

    /// <summary>The glow behind the planet that flashes on the beat and breathes with the music.</summary>
    public static BGScript Backdrop(Transform camera)
    {
        var holder = new GameObject("Backdrop", camera);
        holder.transform.localPosition = new Vector3(0f, 0f, BGScript.Distance);
        holder.AddComponent<CameraAttached>();
        var controller = new GameObject("Backdrop Controller", holder.transform);
        BGScript bg = controller.AddComponent<BGScript>();
        // over the sky, under the planet
        SpriteRenderer r = WorldBuild.SpriteChild(controller.transform, "Backdrop Glow", RoundSceneArt.BackdropGlow, SortingLayers.Background, -90);
        r.color = Color.clear;
        bg.pulsingBG = r;
        bg.bgContainer = holder.transform;
        bg.originalBgColor = new Color(0.5f, 0.85f, 1f, 0.08f);
        // a pale flash: the beat should be felt, not read
        bg.pulseColor = new Color(0.75f, 0.92f, 1f, 0.3f);
        return bg;
    }

    /// <summary>A few gulls far off in the sky, crossing the view on the wind behind the planet.</summary>
    public static void Gulls(Transform camera)
    {
        // x, height in the view, speed, size: a loose flock, the nearer ones larger and quicker
        (float x, float y, float speed, float scale)[] gulls = [(-420f, 250f, 34f, 1f), (-360f, 280f, 30f, 0.8f), (160f, 210f, -26f, 0.7f)];
        foreach ((float x, float y, float speed, float scale) in gulls)
        {
            var go = new GameObject("Gull", camera);
            go.transform.localPosition = new Vector3(x, y, 950f);
            go.AddComponent<CameraAttached>();
            // over the sky and its wash, under the backdrop's glow and the planet
            KestoAnimPlayer flap = AnimLibrary.Child(go.transform, AnimLibrary.Gull, SortingLayers.Background, -93, scale);
            flap.GetComponent<SpriteRenderer>()!.color = Color.white.WithAlpha(0.7f);
            if (speed < 0f) flap.transform.localScale = new Vector3(-scale, scale, 1f);
            go.AddComponent<SkyDrift>().speed = speed;
        }
    }

    /// <summary>The sky's wash in the colour of the event in effect: rides the camera over the sky, under the backdrop's glow.</summary>
    public static EventMood EventMood(Transform camera, EventManager events)
    {
        var go = new GameObject("Event Mood", camera);
        go.transform.localPosition = new Vector3(0f, 0f, 900f);
        go.AddComponent<CameraAttached>();
        SpriteRenderer r = go.AddComponent<SpriteRenderer>();
        r.sprite = RoundSceneArt.MoodWash;
        r.sortingLayerName = SortingLayers.Background;
        r.sortingOrder = -95;
        r.color = Color.clear;
        r.enabled = false;
        EventMood mood = go.AddComponent<EventMood>();
        mood.events = events;
        mood.wash = r;
        return mood;
    }

    /// <summary>The veil over the depths, thicker while the shark is out of the water; it squashes with the planet.</summary>
    public static TransparencyWaterCover WaterCover(GameObject planetBody, PlayerController pc)
    {
        // just over the water's front face, which is at −10
        SpriteRenderer r = WorldBuild.SpriteChild(planetBody.transform, "WaterCover", RoundSceneArt.WaterCover, SortingLayers.Foreground, -9);
        r.color = Color.white.WithAlpha(0f);
        TransparencyWaterCover cover = r.gameObject.AddComponent<TransparencyWaterCover>();
        cover.player = pc;
        return cover;
    }
}
