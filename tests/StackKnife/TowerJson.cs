using System.Text;

namespace KnifeArcade.Tests.StackKnife;

/// <summary>Small tower files for scene tests: rings as digit strings, bottom ring first.</summary>
internal static class TowerJson
{
    public const string Start = "#FF0000";
    public const string End = "#0000FF";

    /// <summary>One level per row list, every level on a ring type of <paramref name="segments"/> segments.</summary>
    public static string Levels(int segments, params string[][] levels)
    {
        var json = new StringBuilder();
        json.Append("{\"levelPlatformTypes\":[{\"name\":\"Test\",\"elementsAmount\":").Append(segments).Append("}],");
        json.Append("\"levelColorPresets\":[").Append(Preset).Append("],\"levels\":[");
        for (var l = 0; l < levels.Length; l++)
        {
            if (l > 0) json.Append(',');
            json.Append("{\"levelPlatformTypeID\":0,\"levelPlatformsData\":[");
            json.AppendJoin(',', levels[l].Select(row => "\"" + row + "\""));
            json.Append("]}");
        }
        return json.Append("]}").ToString();
    }

    /// <summary>A tower of <paramref name="count"/> all-normal rings.</summary>
    public static string[] Clear(int count, int segments = 8) => Enumerable.Repeat(new string('0', segments), count).ToArray();

    private const string Preset =
        "{\"name\":\"Test\",\"startColor\":\"" + Start + "\",\"endColor\":\"" + End + "\",\"roadColor\":\"#00FF00\",\"cameraStartColor\":\"#000000\",\"cameraEndColor\":\"#FFFFFF\"}";
}
