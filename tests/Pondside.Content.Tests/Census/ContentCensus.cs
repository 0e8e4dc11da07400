using System.Globalization;
using System.Reflection;
using System.Text.Json;
using Pondside.Engine.Bundles;
using Pondside.Engine.Core;
using Pondside.Engine.Motion.Clips;
using Pondside.Engine.Motion.Skeletons;
using Pondside.Game.Core.Startup;
using Pondside.Game.Framework;
using Pondside.Game.Panels;
using Pondside.Game.World;

namespace Pondside.Content.Tests.Census;

/// <summary>
/// Every name the game's code and documents look up, checked against a set of bundles: the start-up's
/// preload list, the constants marked <see cref="ContentNameAttribute"/>, the animation names of the template
/// fields marked <see cref="PlaysAttribute"/>, and the names the configuration composes (fish drawings and
/// catches, avatar skeletons with the figure's animations), and the sprites that particle definitions name. Each miss is one line naming what and where.
/// </summary>
public sealed class ContentCensus(IContentSource content, ConfigNames config)
{
    public List<string> Missing { get; } = new();

    /// <summary>Checks everything the game names; <paramref name="types"/> defaults to every type of the game.</summary>
    public ContentCensus CheckAll(IEnumerable<Type>? types = null)
    {
        CheckPreload();
        CheckMarkedNames(types ?? typeof(GameMgr).Assembly.GetTypes());
        CheckPlays(types ?? typeof(GameMgr).Assembly.GetTypes());
        CheckConfiguration();
        CheckParticles();
        return this;
    }

    public void CheckPreload()
    {
        foreach (var (bundle, _) in GameEntry.Preload)
            if (!content.HasBundle(bundle)) Miss($"bundle {bundle} (preloaded)");
    }

    /// <summary>The marked constants of <paramref name="types"/>.</summary>
    public void CheckMarkedNames(IEnumerable<Type> types)
    {
        foreach (var field in types.SelectMany(t => t.GetFields(BindingFlags.Static | BindingFlags.Public | BindingFlags.NonPublic | BindingFlags.DeclaredOnly)))
        {
            foreach (var mark in field.GetCustomAttributes<ContentNameAttribute>())
            {
                foreach (string place in Expand(mark.Place))
                foreach (string name in Values(field).SelectMany(Expand)) Check(mark.Kind, place, name, $"{field.DeclaringType!.Name}.{field.Name}");
            }
        }
    }

    static IEnumerable<string> Values(FieldInfo field) => field.GetValue(null) switch
    {
        string s => new[] { s },
        IEnumerable<string> list => list,
        var other => throw new InvalidOperationException($"{field.DeclaringType!.Name}.{field.Name}: a content name is a text or a list of texts, not {other}"),
    };

    /// <summary>"{0}" stands for every farm id, "{1}" for every map level (in a name or a place).</summary>
    IEnumerable<string> Expand(string name)
    {
        if (!name.Contains("{0}")) return new[] { name };
        var levels = name.Contains("{1}") ? Enumerable.Range(1, Farm.LevelCount) : new[] { 0 };
        return config.FarmIds.SelectMany(f => levels.Select(l => string.Format(CultureInfo.InvariantCulture, name, f, l)));
    }

    void Check(ContentKind kind, string place, string name, string from)
    {
        string where = $"{kind.ToString().ToLowerInvariant()} {place}/{name} ({from})";
        var (bundle, asset) = Split(place);
        bool found = kind switch
        {
            ContentKind.Bundle => content.HasBundle(name),
            ContentKind.Sound => content.HasAsset(place, name, "audioClip"),
            ContentKind.Template => content.Template(place, name) is not null,
            ContentKind.Atlas => content.Atlas(place, name) is not null,
            ContentKind.Sprite => content.Atlas(bundle, asset)?.GetSprite(name) is not null,
            ContentKind.Skeleton => content.Skeleton(place, name) is not null,
            ContentKind.Mesh => content.HasAsset(place, name, "mesh"),
            ContentKind.Tag => content.Documents(place).Values.Any(d => Nodes(d).Any(n => Text(n, "tag") == name)),
            ContentKind.SceneObject => content.Documents(bundle).TryGetValue(asset, out var doc) && Nodes(doc).Any(n => Text(n, "name") == name),
            ContentKind.ChildPath => content.Template(bundle, asset)?.Transform.Find(name) is not null,
            ContentKind.Trigger => content.Template(bundle, asset)?.GetComponent<Animator>()?.Controller is { } c && (c.HasTrigger(name) || c.GetState(name) is not null),
            _ => throw new ArgumentOutOfRangeException(nameof(kind)),
        };
        if (!found) Miss(where);
    }

    static (string bundle, string asset) Split(string place)
    {
        int slash = place.IndexOf('/');
        return slash < 0 ? (place, "") : (place[..slash], place[(slash + 1)..]);
    }

    /// <summary>
    /// Every template of the bundle "prefab": each field marked <see cref="PlaysAttribute"/> of each of its
    /// components is set, and the animation component it leads to has every name the code plays.
    /// </summary>
    public void CheckPlays(IEnumerable<Type> types)
    {
        var marked = types.Where(t => typeof(Component).IsAssignableFrom(t))
            .ToDictionary(t => t, t => t.GetFields(BindingFlags.Instance | BindingFlags.Public | BindingFlags.NonPublic)
                .Select(f => (field: f, plays: f.GetCustomAttribute<PlaysAttribute>())).Where(p => p.plays is not null).ToList());
        foreach (string name in content.Documents(GameMgr.PrefabBundle).Keys)
        {
            var template = content.Template(GameMgr.PrefabBundle, name);
            if (template is null) continue;
            foreach (var component in template.GetComponentsInChildren<Component>(true))
            {
                if (!marked.TryGetValue(component.GetType(), out var fields)) continue;
                foreach (var (field, plays) in fields)
                    CheckPlayed($"{name}: {component.GetType().Name}.{field.Name}", field.GetValue(component), plays!.Names);
            }
        }
    }

    void CheckPlayed(string where, object? value, IReadOnlyList<string> names)
    {
        var obj = value switch { Component c => c.SceneObject, SceneObject o => o, _ => null };
        if (obj is null)
        {
            Miss($"{where} is not set");
            return;
        }

        if (Find<SkeletonAnimation>(obj) is { } skeleton)
        {
            if (skeleton.SkeletonData is not { } data) Miss($"{where} has no skeleton data");
            else foreach (string n in names.Where(n => data.FindAnimation(n) is null)) Miss($"{where}: skeleton {data.Name} has no animation {n}");
        }
        else if (Find<Animator>(obj) is { } animator)
        {
            if (animator.Controller is not { } c) Miss($"{where} has no controller");
            else foreach (string n in names.Where(n => !c.HasTrigger(n) && c.GetState(n) is null)) Miss($"{where}: controller {c.Name} has no trigger or state {n}");
        }
        else if (Find<ClipAnimation>(obj) is { } clips)
        {
            if (clips.Clips.Count == 0) Miss($"{where} has no clip");
            foreach (string n in names.Where(n => clips.GetClip(n) is null)) Miss($"{where} has no clip {n}");
        }
        else Miss($"{where} has no skeleton, animator or clip animation");
    }

    static T? Find<T>(SceneObject obj) where T : Component => obj.GetComponent<T>() ?? obj.GetComponentsInChildren<T>(true).FirstOrDefault();

    /// <summary>Names the configuration composes: the drawings and catches of each fish icon, the avatar skeletons and their animations.</summary>
    public void CheckConfiguration()
    {
        var fishUi = content.Atlas(FishUpdateItem.FishUiBundle, FishUpdateItem.FishUiAtlas);
        foreach (string icon in config.FishIcons)
        {
            foreach (string sprite in new[] { icon, icon + "1", Angler.CatchSpritePrefix + icon })
                if (fishUi?.GetSprite(sprite) is null) Miss($"sprite {FishUpdateItem.FishUiBundle}/{FishUpdateItem.FishUiAtlas}/{sprite} (fish icon {icon})");
        }

        foreach (string avatar in config.Avatars)
        {
            if (content.Skeleton(Angler.SpineBundle, avatar + Angler.SkeletonSuffix) is null) Miss($"skeleton {Angler.SpineBundle}/{avatar}{Angler.SkeletonSuffix} (avatar {avatar})");
            else CheckSkeleton(avatar + Angler.SkeletonSuffix, Angler.AvatarAnimations);
        }

        CheckSkeleton(Angler.KingSkeleton, Angler.KingAnimations); // the constant's own check reports a missing king
    }

    void CheckSkeleton(string name, IEnumerable<string> animations)
    {
        var data = content.Skeleton(Angler.SpineBundle, name);
        if (data is null) return;

        foreach (string a in animations.Where(a => data.FindAnimation(a) is null)) Miss($"skeleton {name} has no animation {a}");
    }

    /// <summary>
    /// Every particle definition that names its sprite: each particle system of a prefab or scene that uses it draws
    /// that sprite from an atlas that has it; a definition that no document uses finds it in some atlas of the set.
    /// </summary>
    public void CheckParticles()
    {
        var used = new HashSet<(string, string)>();
        foreach (string bundle in content.Bundles)
        foreach (var (document, doc) in content.Documents(bundle))
        foreach (var members in Nodes(doc).SelectMany(n => Components(n, "ParticleSystem")))
        {
            if (AssetRef(members, "Definition") is not var (db, da, _)) continue;
            used.Add((db, da));
            if (content.ParticleSprite(db, da) is not { } name) continue;
            string from = $"particles {db}/{da} in {bundle}/{document}";
            if (AssetRef(members, "Sprite") is not var (sb, sa, drawn)) Miss($"sprite {name} ({from} names no atlas)");
            else if (drawn != name) Miss($"sprite {sb}/{sa}/{name} ({from} draws {drawn})");
            else if (content.Atlas(sb, sa)?.GetSprite(name) is null) Miss($"sprite {sb}/{sa}/{name} ({from})");
        }

        foreach (string bundle in content.Bundles)
        foreach (string definition in content.AssetNames(bundle, AssetTypes.ParticleDefinition).Where(d => !used.Contains((bundle, d))))
        {
            if (content.ParticleSprite(bundle, definition) is not { } name) continue;
            bool found = content.Bundles.Any(b => content.AssetNames(b, AssetTypes.SpriteAtlas).Any(a => content.Atlas(b, a)?.GetSprite(name) is not null));
            if (!found) Miss($"sprite {name} (particles {bundle}/{definition})");
        }
    }

    /// <summary>The members of each component of that type on the node.</summary>
    static IEnumerable<JsonElement> Components(JsonElement node, string type) =>
        node.TryGetProperty("components", out var list)
            ? list.EnumerateArray().Where(c => Text(c, "type") == type && c.TryGetProperty("members", out _)).Select(c => c.GetProperty("members"))
            : [];

    /// <summary>The bundle, asset and sprite of an asset reference member, or none.</summary>
    static (string Bundle, string Asset, string? Sprite)? AssetRef(JsonElement members, string member) =>
        members.TryGetProperty(member, out var v) && Text(v, "$bundle") is { } b && Text(v, "$asset") is { } a ? (b, a, Text(v, "$sprite")) : null;

    /// <summary>Every node of a prefab ("root") or scene ("roots") document.</summary>
    static IEnumerable<JsonElement> Nodes(JsonElement doc)
    {
        var roots = doc.TryGetProperty("root", out var root) ? new[] { root }
            : doc.TryGetProperty("roots", out var many) ? many.EnumerateArray().ToArray() : Array.Empty<JsonElement>();
        var stack = new Stack<JsonElement>(roots);
        while (stack.Count > 0)
        {
            var node = stack.Pop();
            yield return node;
            if (node.TryGetProperty("children", out var children))
                foreach (var child in children.EnumerateArray()) stack.Push(child);
        }
    }

    static string? Text(JsonElement node, string property) =>
        node.TryGetProperty(property, out var v) && v.ValueKind == JsonValueKind.String ? v.GetString() : null;

    void Miss(string line)
    {
        if (!Missing.Contains(line)) Missing.Add(line);
    }
}
