/*
 * Runs the content census over the built bundles and proves that it reports what is missing. The
 * constructor reads the configuration out of those same bundles, and each test hands both to a new
 * ContentCensus and judges the lines gathered in its Missing list. One test expects no lines; the
 * others hide an asset, add a particle definition or pass in a class of marked constants, and look
 * for the exact text of the miss. xUnit creates and disposes an instance for each case, so no
 * content is shared between them.
 */
using System.Text.Json;
using Pondside.Engine.Assets;
using Pondside.Engine.Bundles;
using Pondside.Engine.Core;
using Pondside.Engine.Motion.Skeletons;
using Pondside.Game.Core;
using Pondside.Game.Core.Startup;
using Pondside.Game.Framework;
using Pondside.Game.World;

namespace Pondside.Content.Tests.Census;

/// <summary>Every name the game looks up exists in the built bundles, and the census notices one that does not.</summary>
public class ContentCensusTests : IDisposable
{

    readonly BuiltContent built = new();
    readonly ConfigNames config;

    /// <summary>
    /// Field initializers run before this body, so the bundles are ready to be read here. If the
    /// configuration asset is null, the constructor throws and every test of the class fails.
    /// </summary>
    public ContentCensusTests() =>
        config = ConfigNames.Read(built.Resources.GetAsset<TextAsset>(GameMgr.ConfigBundle, GameMgr.ConfigAsset)!.Text);

    [Fact]
    public void Every_name_the_code_and_the_configuration_look_up_is_in_the_bundles()
    {
        var missing = new ContentCensus(built, config).CheckAll().Missing;
        Assert.True(missing.Count == 0, $"{missing.Count} names without content:\n" + string.Join("\n", missing));
        // An empty Missing list proves nothing if the configuration lists no fish or avatars,
        // because the loops over them would then check nothing.
        Assert.True(config.FishIcons.Count >= 25 && config.Avatars.Count >= 3, "the configuration names too little to check");
    }

    /// <summary>
    /// Bundle, asset, sprite (null takes out the whole asset) and the exact line expected. The
    /// parentheses tell which check found it: "Sun-Perch1" is composed from the icon "Sun-Perch"
    /// plus "1", so its line names the fish icon and not a constant.
    /// </summary>
    public static TheoryData<string, string, string?, string> Removals => new()
    {
        { GameMgr.PrefabBundle, FishingProgress.PoolName, null, "template prefab/FishingProgress (FishingProgress.PoolName)" },
        { "tex-ui", "fish-ui", Angler.GoldCatchSprite, "sprite tex-ui/fish-ui/small-gold-fish (Angler.GoldCatchSprite)" },
        { "tex-ui", "fish-ui", "Sun-Perch1", "sprite tex-ui/fish-ui/Sun-Perch1 (fish icon Sun-Perch)" },
        { "spine", Angler.KingSkeleton, null, "skeleton spine/king_SkeletonData (Angler.KingSkeleton)" },
        { "spine", "angler-cap_SkeletonData", null, "skeleton spine/angler-cap_SkeletonData (avatar angler-cap)" },
        { "audio", GameConst.SoundNames.GetCoin, null, "sound audio/GetCoin (SoundNames.All)" },
        { "mesh", "FishFarm4_Level2", null, "mesh mesh/FishFarm4_Level2 (Farm.PondMeshName)" },
        { "tex-ui", "UIAtlas", "fx-star", "sprite tex-ui/UIAtlas/fx-star (particles effect/GoldStars in effect/star_effect)" },
    };

    [Theory]
    [MemberData(nameof(Removals))]
    public void One_name_taken_out_of_the_content_fails_the_census(string bundle, string asset, string? sprite, string reported)
    {
        var census = new ContentCensus(new ContentWithout(built, bundle, asset, sprite), config).CheckAll();
        // The name itself, and nothing that does not depend on it (a template's children go with it).
        var missing = census.Missing;
        Assert.Contains(reported, missing);
        // One removal may give several lines, as when child paths of a removed template fail too:
        // "prefab/FishingProgress/..." still contains "/FishingProgress".
        Assert.All(missing, m => Assert.Contains("/" + (sprite ?? asset), m));
    }

    static class Fixture
    {
        /// <summary>
        /// The control: this template exists, so it must add no line to the count the test expects.
        /// </summary>
        [ContentName(ContentKind.Template, "prefab")] public const string Present = "DiaoYu";
        [ContentName(ContentKind.Template, "prefab")] public const string Added = "NoSuchTemplate";
        /// <summary>
        /// Expands to one name for each farm and level; farm 5 at level 4 gives
        /// "NoSuchMesh5_Level4".
        /// </summary>
        [ContentName(ContentKind.Mesh, "mesh")] public const string PerFarm = "NoSuchMesh{0}_Level{1}";
        [ContentName(ContentKind.Tag, "prefab")] public const string Tag = "noSuchTag";
        /// <summary>
        /// Here the placeholder is in the place, not the name. Without "{1}" it expands once per
        /// farm.
        /// </summary>
        [ContentName(ContentKind.ChildPath, "prefab/FishFarm{0}")] public const string Child = "Water/NoSuchChild";
    }

    [Fact]
    public void A_name_added_to_the_code_without_its_asset_fails_the_census()
    {
        var census = new ContentCensus(built, config);
        census.CheckMarkedNames(new[] { typeof(Fixture) });
        Assert.Contains("template prefab/NoSuchTemplate (Fixture.Added)", census.Missing);
        Assert.Contains("tag prefab/noSuchTag (Fixture.Tag)", census.Missing);
        Assert.Contains("mesh mesh/NoSuchMesh5_Level4 (Fixture.PerFarm)", census.Missing);
        Assert.Contains("childpath prefab/FishFarm3/Water/NoSuchChild (Fixture.Child)", census.Missing);
        // The 2 are Added and Tag; each farm adds LevelCount meshes and one child path. With 6
        // farms and 4 levels that would be 2 + 6 * 5 = 32. Repeated lines are dropped by the
        // census, so farm ids must be distinct.
        Assert.Equal(2 + config.FarmIds.Count * (Farm.LevelCount + 1), census.Missing.Count);
    }

    /// <summary>The built content with one more particle definition in the bundle "effect", used by no document.</summary>
    sealed class ContentWithDefinition(IContentSource content, string definition, string sprite) : IContentSource
    {
        public IEnumerable<string> Bundles => content.Bundles;
        public bool HasBundle(string b) => content.HasBundle(b);
        public bool HasAsset(string b, string a, string type) => content.HasAsset(b, a, type);
        /// <summary>
        /// The type is tested too, because CheckParticles also asks this method for atlas names,
        /// and the extra definition must not appear among those.
        /// </summary>
        public IEnumerable<string> AssetNames(string b, string type) =>
            b == "effect" && type == AssetTypes.ParticleDefinition ? content.AssetNames(b, type).Append(definition) : content.AssetNames(b, type);
        public string? ParticleSprite(string b, string d) => b == "effect" && d == definition ? sprite : content.ParticleSprite(b, d);
        public SpriteAtlas? Atlas(string b, string a) => content.Atlas(b, a);
        public SkeletonData? Skeleton(string b, string a) => content.Skeleton(b, a);
        public SceneObject? Template(string b, string a) => content.Template(b, a);
        public IReadOnlyDictionary<string, JsonElement> Documents(string b) => content.Documents(b);
    }

    [Theory]
    [InlineData("fx-star", false)]
    [InlineData("coin", false)]
    [InlineData("no-such-sprite", true)]
    public void A_particle_definition_fails_the_census_when_no_atlas_has_its_sprite(string sprite, bool fails)
    {
        var census = new ContentCensus(new ContentWithDefinition(built, "Fixture", sprite), config);
        census.CheckParticles();
        // Equality rather than Contains, so the particles already in the built content must give
        // no line either.
        Assert.Equal(fails ? new[] { $"sprite {sprite} (particles effect/Fixture)" } : [], census.Missing);
    }

    public void Dispose() => built.Dispose();
}
