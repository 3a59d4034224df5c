using System.Text.Json;
using Attribute = Brimtusk.Game.brawl.EnemyPlayerController.Attribute;

namespace Brimtusk.Game.brawl;

/// <summary>What a tuning run leaves behind: the tuned personalities and mean points as JSON, and a chart of the points over the rounds.</summary>
public static class AnalyzerReport
{
    public const string JsonName = "brawl-analysis.json";
    public const string ChartName = "brawl-analysis.png";

    // one colour per shark position, kept apart enough to read on the dark ground
    static readonly Color[] lineColors =
    [
        new(0.95f, 0.45f, 0.35f), new(0.98f, 0.82f, 0.30f), new(0.40f, 0.80f, 0.95f),
        new(0.60f, 0.90f, 0.50f), new(0.85f, 0.55f, 0.95f), new(0.95f, 0.95f, 0.95f),
    ];

    /// <summary>Every lineage: its seed, each shark's tuned values by property name, its mean points per round and the points of each round.</summary>
    public static byte[] Json(IReadOnlyList<LineageResult> lineages)
    {
        using var buffer = new MemoryStream();
        using (var w = new Utf8JsonWriter(buffer, new JsonWriterOptions { Indented = true }))
        {
            w.WriteStartObject();
            w.WriteStartArray("lineages");
            foreach (LineageResult l in lineages)
            {
                w.WriteStartObject();
                w.WriteNumber("lineage", l.lineage);
                w.WriteNumber("seed", l.seed);
                w.WriteNumber("rounds", l.points.Count);
                w.WriteNumber("errorsLogged", l.errorsLogged);
                w.WriteStartArray("sharks");
                foreach ((string nickname, Attribute[] values) in l.tuned)
                {
                    w.WriteStartObject();
                    w.WriteString("name", nickname);
                    w.WriteStartObject("personality");
                    foreach (Attribute a in values) w.WriteNumber(a.prop.ToString(), a.value);
                    w.WriteEndObject();
                    int at = l.sharks.IndexOf(nickname);
                    if (at >= 0 && at < l.averages.Count) w.WriteNumber("averagePointsPerRound", l.averages[at].average);
                    w.WriteStartArray("pointsPerRound");
                    if (at >= 0) foreach (int[] round in l.points) w.WriteNumberValue(round[at]);
                    w.WriteEndArray();
                    w.WriteEndObject();
                }
                w.WriteEndArray();
                w.WriteEndObject();
            }
            w.WriteEndArray();
            w.WriteEndObject();
        }
        return buffer.ToArray();
    }

    /// <summary>
    /// Each shark's points over the rounds, one panel per lineage stacked top to bottom: a line per
    /// shark in its own colour, the panels sharing one points scale so lineages compare at a glance.
    /// </summary>
    public static VectorArt Chart(IReadOnlyList<LineageResult> lineages)
    {
        const float width = 800f, panelHeight = 220f, margin = 24f;
        int panels = Math.Max(1, lineages.Count);
        var art = new VectorArt("brawl analysis", new Vector2(width, panelHeight * panels), Vector2.Zero);
        art.Fill(new RoundedRectShape(new Vector2(width, panelHeight * panels) * 0.5f, new Vector2(width, panelHeight * panels)), new Color(0.08f, 0.11f, 0.16f));
        int top = 1;
        foreach (LineageResult l in lineages)
            foreach (int[] round in l.points)
                foreach (int p in round) top = Math.Max(top, p);
        for (int k = 0; k < lineages.Count; k++)
        {
            LineageResult l = lineages[k];
            // panel k from the top; y points up in the art
            float y0 = panelHeight * (panels - 1 - k) + margin, h = panelHeight - 2f * margin;
            float x0 = margin, w = width - 2f * margin;
            art.Fill(new RoundedRectShape(new Vector2(x0 + w * 0.5f, y0 + h * 0.5f), new Vector2(w, h), 6f), new Color(0.13f, 0.17f, 0.24f));
            art.Fill(new PolylineShape([new Vector2(x0, y0), new Vector2(x0 + w, y0)], 1.5f), new Color(0.5f, 0.55f, 0.6f));
            int rounds = l.points.Count;
            if (rounds == 0) continue;
            for (int s = 0; s < l.sharks.Count; s++)
            {
                var points = new Vector2[Math.Max(2, rounds)];
                for (int r = 0; r < rounds; r++)
                    points[r] = new Vector2(x0 + (rounds == 1 ? 0.5f : (float)r / (rounds - 1)) * w, y0 + (float)l.points[r][s] / top * h);
                // a single round draws as a short level stroke
                if (rounds == 1) points[1] = points[0] + new Vector2(1f, 0f);
                Color c = lineColors[s % lineColors.Length];
                art.Fill(new PolylineShape(points, 3f), c);
                foreach (Vector2 p in points[..rounds]) art.Fill(new EllipseShape(p, new Vector2(4f, 4f)), c);
            }
        }
        return art;
    }

    /// <summary>Writes both files into <paramref name="folder"/>; returns their paths.</summary>
    public static (string json, string chart) Write(string folder, IReadOnlyList<LineageResult> lineages)
    {
        Directory.CreateDirectory(folder);
        string json = Path.Combine(folder, JsonName), chart = Path.Combine(folder, ChartName);
        AtomicFile.WriteAllBytes(json, Json(lineages));
        AtomicFile.WriteAllBytes(chart, PngWriter.Encode(VectorRasterizer.Bake(Chart(lineages), 1f)));
        return (json, chart);
    }
}
