/*
 * Keeps a timed history of points for each shark and turns the histories into curves when the
 * round ends. Reload calls ReloadStats after every scene load, once playerObj is the shark's root
 * object, so the entries belong to the new scene. RecordPoints fills them and raises
 * maxPointsSoFar, which GameOver uses as the vertical scale. ModeBase sets graphTransform in its
 * Start and calls GameOver at the end.
 */
using Brimtusk.Game.frame;
using Brimtusk.Game.presentation;
using Brimtusk.Game.shark;

namespace Brimtusk.Game.core;

// each shark's points over the round, and the graph of them drawn at game over
public sealed partial class GameManager
{
    /// <summary>One entry a shark: the computer sharks first, the player last.</summary>
    public List<PlayerStats> stats = new();

    /// <summary>The graph's curves are normalised to this box before the ×10 scale.</summary>
    public const float GraphWidth = 24f, GraphHeight = 17f;

    void ReloadStats()
    {
        stats = new List<PlayerStats>();
        foreach (GameObject enemy in GameObject.FindGameObjectsWithTag(Tags.EnemyPlayer))
        {
            GameObject root = enemy.transform.root.gameObject;
            PlayerController? pc = root.GetComponent<PlayerController>();
            bool seen = false;
            // Several tagged objects can share one root, so a controller already listed is skipped
            // and gets a single curve.
            foreach (PlayerStats s in stats) seen |= s.player == pc;
            if (!seen) stats.Add(new PlayerStats(pc));
        }
        if (playerObj != null) stats.Add(new PlayerStats(playerObj.GetComponent<PlayerController>()));
    }

    /// <summary>Notes the shark's points now; a second note in the same instant replaces the first.</summary>
    public void RecordPoints(PlayerController pc)
    {
        // A controller without an entry is ignored, and its points do not raise the maximum.
        for (int i = 0; i < stats.Count; i++)
        {
            PlayerStats entry = stats[i];
            if (entry.player != pc) continue;
            if (pc.points > maxPointsSoFar) maxPointsSoFar = pc.points;
            entry.timePointsDict[Time.timeSinceLevelLoad] = pc.points;
            return;
        }
    }

    /// <summary>Draws every shark's points over the round as a curve under <see cref="graphTransform"/>.</summary>
    public void GameOver()
    {
        AudioManager.PlayOneShot(SoundNames.EndGame, 3f, 1f);
        // A last note at the current time carries the curves of live sharks to the right edge; the
        // others stop at their last note.
        foreach (PlayerStats entry in stats)
            if (entry.player.IsAlive()) RecordPoints(entry.player);

        Prefab? template = ResourceManager._?.lineTemplate;
        float roundLength = Time.timeSinceLevelLoad;
        int n = 0;
        foreach (PlayerStats entry in stats)
        {
            n++;
            if (template == null) break;
            GameObject lineObject = Instantiate(template, transform.position, Quaternion.Identity);
            LineRenderer? line = lineObject.GetComponent<LineRenderer>();
            if (line == null) continue;
            line.positionCount = 1;
            line.SetPosition(0, lineObject.transform.position);
            Color c = entry.player.IsAlive() && entry.player.backLight != null ? entry.player.backLight.color : Color.white;
            line.startColor = line.endColor = c.WithAlpha(1f);
            line.useWorldSpace = false;
            line.sortingLayerName = SortingLayers.UI;
            // The template's own width must go into the multiplier before the next line overwrites
            // startWidth.
            line.widthMultiplier = line.startWidth;
            line.startWidth = line.endWidth = 3f;
            if (entry.player.IsAlive() && entry.player.gameObject == playerObj) line.widthMultiplier *= 1.2f;
            int i = 0;
            foreach (KeyValuePair<float, float> point in entry.timePointsDict)
            {
                i++;
                line.positionCount = i + 1;
                // In a 90-second round with a maximum of 60, 30 points noted at 45 seconds give x
                // = 12, y = 8.5.
                float x = GraphWidth * point.Key / roundLength;
                float y = maxPointsSoFar == 0 ? 0f : GraphHeight * point.Value / maxPointsSoFar;
                line.SetPosition(i, new Vector3(x, y, 0f));
            }
            Transform t = lineObject.transform;
            t.SetParent(graphTransform, false);
            t.localPosition = new Vector3(0f, 0f, 20f);
            t.localScale = new Vector3(10f, 10f, 10f);
            t.localRotation = Quaternion.Identity;
            // The player's entry is last in stats, so its curve sorts above the others.
            line.sortingOrder = n;
        }
        // Reached even without a template; from here FlashCombo does nothing.
        gameOver = true;
    }
}
