/*
 * Builds level files as JSON text for KnifeHitRun to write into its content folder. Targets wraps
 * a single level for Levels, which sets each target's numbers around rotation steps already
 * written as JSON by Turn or Still. Numbers use the invariant culture, since a decimal comma would
 * break the JSON.
 */
using System.Globalization;
using System.Text;

namespace KnifeArcade.Tests.KnifeHit;

/// <summary>Small level files for scene tests: one level per call, targets given as (obstacles, hits, rotation steps).</summary>
internal static class LevelJson
{
    public static string Targets(string key, params (int obstacles, int hits, string rotation)[] configs) => Levels(key, [configs]);

    public static string Levels(string key, params (int obstacles, int hits, string rotation)[][] levels)
    {
        var json = new StringBuilder("{\"levels\":[");
        for (var l = 0; l < levels.Length; l++)
        {
            if (l > 0) json.Append(',');
            json.Append(CultureInfo.InvariantCulture, $"{{\"reward\":{40 + l},\"{key}\":[");
            for (var i = 0; i < levels[l].Length; i++)
            {
                var (obstacles, hits, rotation) = levels[l][i];
                if (i > 0) json.Append(',');
                // Experience rises with the position, 10, 20, 30, so the targets of a level can be
                // told apart by it.
                json.Append(CultureInfo.InvariantCulture, $"{{\"obstacleCount\":{obstacles},\"hitToBreak\":{hits},\"experience\":{10 * (i + 1)},\"rotateDefinitions\":[{rotation}]}}");
            }
            json.Append("]}");
        }
        return json.Append("]}").ToString();
    }

    /// <summary>No rotation: the target holds still.</summary>
    public const string Still = "";

    /// <summary>
    /// Gives one step. Levels pastes the text between brackets as it stands, so a caller wanting
    /// several steps joins them with commas.
    /// </summary>
    public static string Turn(float angle, float seconds) =>
        string.Create(CultureInfo.InvariantCulture, $"{{\"angle\":{angle},\"duration\":{seconds},\"easeCurve\":\"Linear\"}}");
}
