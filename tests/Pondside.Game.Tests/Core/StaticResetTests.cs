/*
 * Guards the rule that a reset covers the mutable static state of engine and game, mostly by
 * inspecting compiled code rather than running it. StaticCensus lists each assembly's mutable
 * statics and follows the IL from a reset method to the statics it touches; Uncovered compares the
 * two and skips the entries of Kept. A second test keeps Kept free of stale names, and a third
 * runs the engine reset and checks real values. That last one changes process-wide state, so it
 * resets again before it ends.
 */
using System.Reflection;
using Pondside.Engine.Core;
using Pondside.Engine.Logging;
using Pondside.Engine.Motion;
using Pondside.Engine.Platform;
using Pondside.Game.Core.Startup;

namespace Pondside.Game.Tests.Core;

/// <summary>
/// Every mutable static field of the engine is reached from <see cref="EngineStatics.Reset"/> and every one
/// of the game from <see cref="GameStatics.Reset"/>, or is named below with the reason it needs no reset.
/// A new static outside both fails here with its name.
/// </summary>
public class StaticResetTests
{
    static readonly Assembly Engine = typeof(Runtime).Assembly;
    static readonly Assembly Game = typeof(GameStatics).Assembly;

    /// <summary>Statics that need no reset, each with the reason.</summary>
    static readonly Dictionary<string, string> Kept = new()
    {
        ["Pondside.Engine.Core.Runtime.current"] = "the running engine; each new Runtime replaces it, and a reset runs on a built one",
        ["Pondside.Engine.Logging.Log.MessageReceived"] = "each subscriber removes its own handler; the game reset stops a log manager left writing",
        ["Pondside.Engine.Bundles.BundleFile.bytesReleased"] = "a growing total read only as differences",
        ["Pondside.Engine.Ui.RectTransform.lastStamp"] = "a growing layout stamp read only for equality; set back, it could match a rect's old stamp",
        ["Pondside.Game.Core.Model.UpgradeItem.OpenVersion"] = "a change counter read only for equality; set back, it could match a list's old reading",
        ["Pondside.Engine.Core.HookTable.Masks"] = "per component type, which hooks it declares: the same in every run",
        ["Pondside.Engine.Core.Instantiator.FieldCache"] = "per type, its copied fields: the same in every run",
        ["Pondside.Engine.Core.Instantiator.TransformFieldCache"] = "as FieldCache, for a transform's own fields",
        ["Pondside.Engine.Core.Instantiator.spareMap"] = "scratch storage for one copy, emptied before it is kept",
        ["Pondside.Engine.Bundles.ComponentRegistry.ByFullName"] = "component types by name from the registered assemblies: the same in every run",
        ["Pondside.Engine.Bundles.ComponentRegistry.ByShortName"] = "as ByFullName",
        ["Pondside.Engine.Bundles.ComponentRegistry.Assemblies"] = "as ByFullName",
        ["Pondside.Engine.Bundles.MemberBinder.Members"] = "per type, its bindable members: the same in every run",
        ["Pondside.Engine.Bundles.PrefabDocument.NodeKeys"] = "a fixed table of known keys, never written",
        ["Pondside.Engine.Bundles.PrefabDocument.TransformKeys"] = "a fixed table of known keys, never written",
        ["Pondside.Engine.Bundles.PrefabDocument.ComponentKeys"] = "a fixed table of known keys, never written",
        ["Pondside.Game.Core.Config.ConfigReader.Members"] = "per record type, its configured members: the same in every run",
        ["Pondside.Game.Framework.BundleHelper.IntToStringDict"] = "a memo of a pure function: the same text in every run",
        ["Pondside.Game.Framework.BundleHelper.StringToABDict"] = "a memo of a pure function",
        ["Pondside.Game.Framework.BundleHelper.BundleNameToLowerDict"] = "a memo of a pure function",
    };

    [Fact]
    public void Every_mutable_static_is_reset_or_named_as_kept()
    {
        // Each assembly is held to its own reset: an engine static that only GameStatics.Reset
        // reaches is still reported. GetMethod by bare name needs Reset to be public and without
        // overloads.
        var missed = Uncovered(Engine, typeof(EngineStatics).GetMethod(nameof(EngineStatics.Reset))!)
            .Concat(Uncovered(Game, typeof(GameStatics).GetMethod(nameof(GameStatics.Reset))!))
            .ToList();

        Assert.True(missed.Count == 0,
            "mutable statics that no reset reaches: " + string.Join(", ", missed)
            + ". Reset them from EngineStatics.Reset or GameStatics.Reset, or, when they are caches that give the same answer in every run, name them in Kept with the reason.");
    }

    [Fact]
    public void Kept_names_statics_that_exist()
    {
        // Names are compared in the census's own form, so an entry fails when its static is
        // renamed, removed or no longer counted as mutable.
        var names = StaticCensus.MutableStatics(Engine).Concat(StaticCensus.MutableStatics(Game)).Select(StaticCensus.Name).ToHashSet();
        foreach (string kept in Kept.Keys) Assert.Contains(kept, names);
    }

    [Fact]
    public void The_engine_reset_puts_its_settings_back()
    {
        // Each setting gets a value other than the one asserted after the reset; otherwise the
        // checks below would pass with a reset that does nothing.
        Log.ConsoleOutput = false;
        Log.ConsoleMinimum = LogType.Error;
        AppFolders.PackagedData = "/nowhere";
        Tween.DefaultEase = Ease.Linear;
        RandomRange.Seed(5);
        float seeded = RandomRange.Value;

        EngineStatics.Reset();

        Assert.True(Log.ConsoleOutput);
        Assert.Equal(LogType.Log, Log.ConsoleMinimum);
        Assert.Equal(AppContext.BaseDirectory, AppFolders.PackagedData);
        Assert.Equal(Ease.OutQuad, Tween.DefaultEase);
        // Seeding with 5 again must give the same first value as before the reset.
        RandomRange.Seed(5);
        Assert.Equal(seeded, RandomRange.Value);
        // Console output is turned off after this call, not before, because Reset switches it back
        // on.
        EngineStatics.Reset();
        Log.ConsoleOutput = false;
    }

    /// <summary>
    /// The mutable statics of <paramref name="assembly"/> that <paramref name="reset"/> neither writes nor,
    /// for a collection, reaches to empty; a field of a generic type counts once per instantiation in use.
    /// </summary>
    static IEnumerable<string> Uncovered(Assembly assembly, MethodInfo reset)
    {
        // The walk follows calls through both assemblies, so a static reached through a helper in
        // the other one counts too.
        var (written, read) = StaticCensus.Reached(reset, Engine, Game);
        foreach (var field in StaticCensus.MutableStatics(assembly))
        {
            string name = StaticCensus.Name(field);
            // Checked before generic types are expanded, so one entry in Kept covers a field in
            // all instantiations of its type.
            if (Kept.ContainsKey(name)) continue;
            bool collection = StaticCensus.IsChangingCollection(field.FieldType);
            var declaring = field.DeclaringType!;
            // A generic type has separate statics per closed type, so resetting the one for int
            // leaves the one for string uncovered. A definition with no instantiation in use
            // yields no keys and is not reported.
            var keys = declaring.IsGenericTypeDefinition
                ? StaticCensus.Instantiations(declaring, Engine, Game).Select(t => (Label: t.ToString() + "." + field.Name, Key: StaticCensus.Key(t.GetField(field.Name, BindingFlags.Static | BindingFlags.Public | BindingFlags.NonPublic)!)))
                : new[] { (Label: name, Key: StaticCensus.Key(field)) };
            // Emptying a list loads its field without storing to it, so for a collection a read is
            // enough; an int that the reset only reads is still reported.
            foreach (var (label, key) in keys)
                if (!written.Contains(key) && !(collection && read.Contains(key))) yield return label;
        }
    }
}
