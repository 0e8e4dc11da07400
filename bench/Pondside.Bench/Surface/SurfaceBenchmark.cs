using System.Reflection;
using Pondside.Engine.Core;
using Pondside.Game.Core.Model;

namespace Pondside.Bench.Surface;

/// <summary>
/// Prints the public face of the game assembly this benchmark was built against (run it with -c Release),
/// type by type and widest first, then the public instance fields of the game and of the engine.
/// Arguments: an optional count of types to show (all by default) and an optional path of another game
/// assembly to count instead.
/// </summary>
public sealed class SurfaceBenchmark : IBenchmark
{
    public string Name => "surface";

    public string Description => "public members per class of the game, public instance fields of game and engine";

    public void Run(string[] args)
    {
        int top = int.MaxValue;
        Assembly game = typeof(GameModel).Assembly;
        foreach (var arg in args)
        {
            if (int.TryParse(arg, out int n) && n > 0) top = n;
            else if (File.Exists(arg)) game = Assembly.LoadFrom(Path.GetFullPath(arg));
            else Console.WriteLine($"surface: ignoring argument '{arg}' (neither a count nor an assembly file)");
        }

        var counted = SurfaceCount.Of(game);
        Console.WriteLine($"{game.GetName().Name} ({game.Location})");
        Console.WriteLine($"{"public",7} {"fields",7} {"const",6} {"props",6} {"methods",8} {"events",7} {"nested",7}  type");
        foreach (var t in counted.Types.Take(top))
        {
            Console.WriteLine(
                $"{t.Total,7} {t.Fields,7} {t.Constants,6} {t.Properties,6} {t.Methods,8} {t.Events,7} {t.NestedTypes,7}  {t.Name}");
        }

        Console.WriteLine();
        Console.WriteLine($"game public instance fields: {counted.PublicInstanceFields} ({counted.NonSerializedFields} [NonSerialized])");
        var engine = SurfaceCount.Of(typeof(SceneObject).Assembly);
        Console.WriteLine($"engine public instance fields: {engine.PublicInstanceFields} ({engine.NonSerializedFields} [NonSerialized])");
    }
}
