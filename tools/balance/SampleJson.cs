/*
 * Streams the games into one JSON object, without building it in memory first. Write puts the
 * run's settings and the boss thresholds ahead of the games, and for each game hands one figure at
 * a time to Column, which turns the list of looks into an array. Both methods share a single
 * writer, so each start call needs its matching end call in the order shown, and properties can
 * only be written while an object is open.
 */
using System.Text.Json;

namespace Brinecast.Balance;

/// <summary>Writes samples.json: every game's looks as columns (one array per figure) and its purchases.</summary>
public static class SampleJson
{
    public static void Write(string path, BalanceOptions options, IReadOnlyList<GameRecord> games, IReadOnlyList<BossThreshold> thresholds)
    {
        // Replaces a samples.json left by an earlier run. The writer is declared after the stream
        // and so is disposed first, which flushes its buffer while the stream is still open.
        using var stream = File.Create(path);
        using var w = new Utf8JsonWriter(stream, new JsonWriterOptions { Indented = false });
        w.WriteStartObject();
        w.WriteNumber("minutes", options.Minutes);
        w.WriteNumber("seedBase", options.SeedBase);
        w.WriteNumber("sampleSeconds", BalanceGame.SAMPLE_SECONDS);
        w.WriteStartArray("bossThresholds");
        foreach (var t in thresholds)
        {
            w.WriteStartObject();
            w.WriteNumber("swing", t.SwingValue);
            w.WriteString("map", t.MapName);
            w.WriteEndObject();
        }
        w.WriteEndArray();
        w.WriteStartArray("games");
        foreach (var g in games)
        {
            w.WriteStartObject();
            w.WriteNumber("seed", g.Seed);
            w.WriteNumber("errors", g.Errors);
            w.WriteNumber("wallSeconds", Math.Round(g.WallSeconds, 1));
            // The columns run in parallel: index i in each of them belongs to the same look, so a
            // new figure needs a column over the same list.
            w.WriteStartObject("samples");
            Column(w, "seconds", g.Samples, s => w.WriteNumberValue(Math.Round(s.Seconds, 3)));
            Column(w, "coins", g.Samples, s => w.WriteNumberValue(s.Coins));
            Column(w, "earned", g.Samples, s => w.WriteNumberValue(s.Earned));
            Column(w, "aquariumCoins", g.Samples, s => w.WriteNumberValue(s.AquariumCoins));
            Column(w, "spent", g.Samples, s => w.WriteNumberValue(s.Spent));
            Column(w, "swingLevel", g.Samples, s => w.WriteNumberValue(s.SwingLevel));
            Column(w, "swingValue", g.Samples, s => w.WriteNumberValue(s.SwingValue));
            Column(w, "fishCountLevel", g.Samples, s => w.WriteNumberValue(s.FishCountLevel));
            Column(w, "criticalLevel", g.Samples, s => w.WriteNumberValue(s.CriticalLevel));
            Column(w, "casts", g.Samples, s => w.WriteNumberValue(s.Casts));
            Column(w, "fishHooked", g.Samples, s => w.WriteNumberValue(s.FishHooked));
            Column(w, "cheapestNextCost", g.Samples, s => w.WriteNumberValue(s.CheapestNextCost));
            Column(w, "affordableSinceLast", g.Samples, s => w.WriteBooleanValue(s.AffordableSinceLast));
            Column(w, "bossActive", g.Samples, s => w.WriteBooleanValue(s.BossActive));
            w.WriteEndObject();
            w.WriteStartArray("purchases");
            foreach (var p in g.Purchases)
            {
                w.WriteStartObject();
                w.WriteNumber("seconds", Math.Round(p.Seconds, 3));
                // The kind goes out as the enum member's name, so renaming a member changes the
                // file for whatever reads it.
                w.WriteString("kind", p.Kind.ToString());
                w.WriteNumber("level", p.Level);
                w.WriteNumber("value", p.ValueAfter);
                w.WriteNumber("spent", p.Spent);
                w.WriteEndObject();
            }
            w.WriteEndArray();
            w.WriteEndObject();
        }
        w.WriteEndArray();
        w.WriteEndObject();
    }

    /// <summary>
    /// The callback must write exactly one value per look to the same writer, or the columns would
    /// no longer line up. A game without looks gives an empty array.
    /// </summary>
    static void Column(Utf8JsonWriter w, string name, IReadOnlyList<GameSample> samples, Action<GameSample> write)
    {
        w.WriteStartArray(name);
        foreach (var s in samples) write(s);
        w.WriteEndArray();
    }
}
