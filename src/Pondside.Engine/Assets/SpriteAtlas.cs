/*
 * Fills a name index and an ordered list together in the constructor, so lookup and enumeration
 * cover the same sprites.
 */
using Pondside.Engine.Rendering;

namespace Pondside.Engine.Assets;

/// <summary>Named sprites packed onto one or more texture pages.</summary>
public sealed class SpriteAtlas
{
    /// <summary>
    /// Ordinal, so "Coin" and "coin" are two different sprites.
    /// </summary>
    readonly Dictionary<string, Sprite> byName = new(StringComparer.Ordinal);
    readonly List<Sprite> sprites = new();

    public SpriteAtlas(string name, IReadOnlyList<Texture> pages, IEnumerable<Sprite> sprites)
    {
        Name = name;
        // Keeps the caller's list itself, while the sprites are copied into a list of their own.
        Pages = pages;
        foreach (var s in sprites)
        {
            // A repeated name fails the whole atlas, since a lookup could return only one of the
            // two.
            if (!byName.TryAdd(s.Name, s)) throw new ArgumentException($"atlas {name}: two sprites named {s.Name}");
            this.sprites.Add(s);
        }
    }

    public string Name { get; }
    public IReadOnlyList<Texture> Pages { get; }
    public IReadOnlyList<Sprite> Sprites => sprites;
    public int SpriteCount => sprites.Count;

    /// <summary>The sprite with this exact name, or none.</summary>
    public Sprite? GetSprite(string name) => byName.GetValueOrDefault(name);

    public override string ToString() => Name;
}
