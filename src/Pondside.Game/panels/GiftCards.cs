using Pondside.Engine.Assets;
using Pondside.Engine.Logging;
using Pondside.Engine.Rendering;
using Pondside.Game.Framework;

namespace Pondside.Game.Panels;

/// <summary>The ten gift-card pictures, "card0" to "card9" of the panels' atlas in "tex-ui".</summary>
public static class GiftCards
{
    public const int Count = 10;
    public const string Bundle = "tex-ui";
    [ContentName(ContentKind.Atlas, Bundle)] public const string Atlas = "Panels2Atlas";

    public static string SpriteName(int index) => "card" + index.ToString(System.Globalization.CultureInfo.InvariantCulture);

    /// <summary>The card's picture, or none (logged) when the atlas or the sprite is missing.</summary>
    public static Sprite? Picture(int index)
    {
        SpriteAtlas? atlas = null;
        try { atlas = ResourceManager.Instance?.GetAsset<SpriteAtlas>(Bundle, Atlas); }
        catch (InvalidOperationException e) { Log.Error(e.Message); }

        var sprite = atlas?.GetSprite(SpriteName(index));
        if (atlas is not null && sprite is null) Log.Error("no gift card picture " + SpriteName(index));
        return sprite;
    }
}
