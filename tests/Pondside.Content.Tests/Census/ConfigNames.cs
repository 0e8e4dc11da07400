using System.Text.Json.Nodes;

namespace Pondside.Content.Tests.Census;

/// <summary>The names the configuration document holds that the code turns into asset names.</summary>
public sealed record ConfigNames(IReadOnlyList<int> FarmIds, IReadOnlyList<string> FishIcons, IReadOnlyList<string> Avatars)
{
    /// <summary>Reads the farm records of a configuration text: their order gives the farm ids 1, 2, ...</summary>
    public static ConfigNames Read(string configJson)
    {
        var doc = JsonNode.Parse(configJson, documentOptions: new() { CommentHandling = System.Text.Json.JsonCommentHandling.Skip })!;
        var farms = doc["fields"]!.AsArray();
        var icons = farms.SelectMany(f => f!["fishTypes"]!.AsArray()).SelectMany(k => k!["levels"]!.AsArray())
            .Select(l => (string)l!["icon"]!).Distinct().ToList();
        var avatars = farms.SelectMany(f => f!["avatars"]!.AsArray()).Select(a => (string)a!).Distinct().ToList();
        return new ConfigNames(Enumerable.Range(1, farms.Count).ToList(), icons, avatars);
    }
}
