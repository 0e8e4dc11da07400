/*
 * Sets up a small content tree for tests of the content builder. The constructor writes the bundle
 * layout and its sources under "content" in a temporary folder, and Build runs a ContentBuild over
 * them into out/AssetBundle. A test can call Write between builds to change a source, then build
 * again. The bundle and asset names in Layout, Prefab and the scene document refer to each other,
 * so a rename has to be made in all of them.
 */
namespace Pondside.ContentBuilder.Tests;

/// <summary>
/// A small content folder in the game's layout: a text bundle, an atlas bundle "tex", a prefab bundle whose
/// documents refer to "tex", and a streamed scene bundle that refers to the prefab bundle. Built into Out.
/// </summary>
sealed class TinyContent : IDisposable
{
    public const string Layout = """
        {
          "bundles": [
            { "name": "config", "sources": [ { "kind": "text", "path": "config/config.json", "asset": "config" } ] },
            { "name": "tex", "sources": [ { "kind": "atlas", "path": "art/tex", "asset": "TexAtlas" } ] },
            { "name": "prefab", "sources": [ { "kind": "prefabs", "path": "prefabs" } ] },
            { "name": "scenes", "streamedScene": true, "sources": [ { "kind": "scenes", "path": "scenes" } ] }
          ]
        }
        """;

    readonly TempFolder folder = new();

    public TinyContent()
    {
        Write("bundles.json", Layout);
        Write("config/config.json", """{ "coins": 1 }""");
        Write("art/tex/dot.svg", Svg("#3E9BE0"));
        Write("art/tex/ring.svg", Svg("#FFCC33"));
        // Coin refers to "dot" alone, so ring.svg is packed in the atlas without any document here
        // naming it.
        Write("prefabs/Coin.prefab.json", Prefab("Coin", "dot"));
        Write("prefabs/Label.prefab.json", """{ "root": { "name": "Label" } }""");
        Write("scenes/Start.scene.json", """{ "roots": [ { "name": "Coin", "components": [ { "type": "Spawner", "members": { "Template": { "$bundle": "prefab", "$asset": "Coin" } } } ] } ] }""");
    }

    public string Content => folder["content"];
    public string Out => folder["out/AssetBundle"];

    public string Write(string relative, string text) => folder.Write(Path.Combine("content", relative), text);

    public string Build(bool force = false) => new ContentBuild(Content, Out).Run(force);

    /// <summary>
    /// With $$ only double braces interpolate, which leaves JSON's single braces as they are. The
    /// values go in unescaped, so a quote in either would break the document.
    /// </summary>
    public static string Prefab(string name, string sprite) =>
        $$"""{ "root": { "name": "{{name}}", "components": [ { "type": "SpriteRenderer", "members": { "Sprite": { "$bundle": "tex", "$asset": "TexAtlas", "$sprite": "{{sprite}}" } } } ] } }""";

    public static string Svg(string fill) =>
        $"""<svg xmlns="http://www.w3.org/2000/svg" width="8" height="8" viewBox="0 0 8 8"><circle cx="4" cy="4" r="3" fill="{fill}"/></svg>""";

    public void Dispose() => folder.Dispose();
}
