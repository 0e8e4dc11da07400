using System.Reflection;
using Pondside.Game.Core.Model;

namespace Pondside.Game.Tests.Architecture;

/// <summary>
/// The layer rules of the game assembly, read from what each type really uses (signatures and method
/// bodies): a layer uses nothing of the layers listed against it, except the named pairs a game rule makes.
/// The README's "Layers" section says the same in words.
/// </summary>
public class LayerTests
{
    enum Layer { Framework, Model, Core, Host, Storage, Startup, Debug, World, Panels }

    /// <summary>Namespaces and their layers; a sub-namespace belongs to its parent's layer unless listed first.</summary>
    static readonly (string Namespace, Layer Layer)[] Places =
    {
        ("Pondside.Game.Framework", Layer.Framework),
        ("Pondside.Game.Core.Model", Layer.Model),
        ("Pondside.Game.Core.Config", Layer.Model),
        ("Pondside.Game.Core.Host", Layer.Host),
        ("Pondside.Game.Core.Storage", Layer.Storage),
        ("Pondside.Game.Core.Startup", Layer.Startup),
        ("Pondside.Game.Core.Debug", Layer.Debug),
        ("Pondside.Game.Core", Layer.Core), // the shared utilities and the game events
        ("Pondside.Game.World", Layer.World),
        ("Pondside.Game.Panels", Layer.Panels),
    };

    static readonly (Layer User, Layer[] Forbidden)[] Rules =
    {
        (Layer.Framework, new[] { Layer.Model, Layer.Core, Layer.Host, Layer.Storage, Layer.Startup, Layer.Debug, Layer.World, Layer.Panels }),
        (Layer.Model, new[] { Layer.Host, Layer.Storage, Layer.Startup, Layer.Debug, Layer.World, Layer.Panels }),
        (Layer.Core, new[] { Layer.World, Layer.Panels }),
        (Layer.Host, new[] { Layer.World, Layer.Panels }),
        (Layer.Storage, new[] { Layer.World, Layer.Panels }),
        (Layer.World, new[] { Layer.Panels }),
    };

    /// <summary>Uses of a higher layer that the game's own rules make, by full type name.</summary>
    static readonly (string User, string Used)[] Exceptions =
    {
        // Game events carry the farm view they happened on.
        ("Pondside.Game.Core.Events.ClickFarmGroundEvent", "Pondside.Game.World.Farm"),
        ("Pondside.Game.Core.Events.ClickFarmWaterEvent", "Pondside.Game.World.Farm"),
        ("Pondside.Game.Core.Events.FarmFishLowEvent", "Pondside.Game.World.Farm"),
        ("Pondside.Game.Core.Events.FishFarmChangedEvent", "Pondside.Game.World.Farm"),
        // A caught ticket flies to the main screen's ticket counter.
        ("Pondside.Game.World.Anglers.AnglerCatch", "Pondside.Game.Panels.MainUI"),
        // A car with coins to collect points at itself with a notice arrow on the main screen.
        ("Pondside.Game.World.CarBar", "Pondside.Game.Panels.MainUI"),
    };

    static readonly Assembly Game = typeof(GameModel).Assembly;

    static readonly Dictionary<Type, HashSet<Type>> Uses = TypeDependencies.Of(Game);

    [Fact]
    public void No_layer_uses_a_layer_it_stands_below()
    {
        var faults = new List<string>();
        foreach (var (type, used) in Uses.OrderBy(u => u.Key.FullName, StringComparer.Ordinal))
        {
            if (IsCompilerMade(type)) continue;
            if (PlaceOf(type) is not { } layer)
            {
                faults.Add($"{type.FullName} is in no layer: place its namespace {type.Namespace}");
                continue;
            }
            var forbidden = Rules.Where(r => r.User == layer).SelectMany(r => r.Forbidden).ToHashSet();
            foreach (var other in used.Where(t => t.Assembly == Game && !IsCompilerMade(t)).OrderBy(t => t.FullName, StringComparer.Ordinal))
                if (PlaceOf(other) is { } otherLayer && forbidden.Contains(otherLayer) && !Exceptions.Contains((type.FullName!, other.FullName!)))
                    faults.Add($"{type.FullName} ({layer}) uses {other.FullName} ({otherLayer})");
        }
        Assert.True(faults.Count == 0, "layer rules broken:\n" + string.Join("\n", faults));
    }

    [Fact]
    public void Every_named_exception_is_still_a_use()
    {
        var stale = Exceptions
            .Where(e => !Uses.Any(u => u.Key.FullName == e.User && u.Value.Any(t => t.FullName == e.Used)))
            .Select(e => $"{e.User} no longer uses {e.Used}: drop the exception here and in the README")
            .ToList();
        Assert.True(stale.Count == 0, string.Join("\n", stale));
    }

    static Layer? PlaceOf(Type type)
    {
        string ns = type.Namespace ?? string.Empty;
        foreach (var (name, layer) in Places)
            if (ns == name || ns.StartsWith(name + ".", StringComparison.Ordinal)) return layer;
        return null;
    }

    static bool IsCompilerMade(Type type) => type.Name.StartsWith('<');
}
