using Pondside.Engine.Preferences;
using Pondside.Game.Core;
using Pondside.Game.Core.Model;
using Pondside.Game.Core.Startup;
using Pondside.Game.Core.Storage;

namespace Pondside.Bench.GameFrame;

/// <summary>
/// Writes a late-game save from the model itself: the shipped configuration is built on an empty store,
/// then every player level, every farm, every seat and every fish kind is opened the way a purchase opens
/// it, and the store is saved. What the game reads on its next start is exactly what the model wrote.
/// A smaller save opens only the first farms and the first seats of each.
/// </summary>
public static class LateGameSave
{
    /// <summary>
    /// Writes the save as "prefs.db" in <paramref name="dataFolder"/>, with at most <paramref name="maxFarms"/>
    /// farms and <paramref name="maxSeats"/> seats on each open; returns (farms, seats) opened.
    /// </summary>
    public static (int Farms, int Seats) Write(string dataFolder, string configText, int maxFarms = int.MaxValue, int maxSeats = int.MaxValue)
    {
        UpgradeItem.ResetRegistry();
        PrefsCache.Reset();
        using var store = new SqlitePreferenceStore(Path.Combine(dataFolder, "prefs.db"));
        PrefsCache.LocalGetter = (key, d) => store.HasKey(key) ? store.GetString(key, d) : d;
        PrefsCache.LocalSetter = store.SetString;
        PrefsCache.Save = store.Save;
        GameLog.Log = _ => { };
        try
        {
            var model = GameModel.CreateFromConfig(configText, GamePorts.Create());
            // The old-save import is done; the stored import flag keeps the game from looking for one.
            PrefsCache.Set(Pondside.Game.Core.Startup.GameMgr.OldValuesKey, true);
            // A long-time player has read the welcome and finished the tutorial; the game reads these as stored ints.
            store.SetInt(Pondside.Game.Panels.WelcomeUI.SeenKey, 1);
            for (int step = 1; step <= 4; step++) store.SetInt(Pondside.Game.Panels.Guide.GuideMgr.HAS_SHOW_GUIDE_ + step, 1);
            OpenAll(model.userData.expLevels);
            int seats = 0, farms = 0;
            foreach (var field in model.fields.Take(maxFarms))
            {
                field.Open(UpgradeItem.UseMoneyOpen);
                farms++;
                foreach (var seat in field.seats.Take(maxSeats)) seat.Open(UpgradeItem.UseMoneyOpen);
                OpenAll(field.fishTypes);
                foreach (var kind in field.fishTypes) OpenAll(kind.levels);
                OpenAll(field.additions);
                OpenAll(field.createSpeeds);
                OpenAll(field.catchSpeeds);
                seats += field.seats.Count(seat => seat.isOpen);
            }

            model.userData.SetMoney(1e15);
            PrefsCache.Save();
            return (farms, seats);
        }
        finally
        {
            UpgradeItem.ResetRegistry();
            PrefsCache.Reset();
        }
    }

    static void OpenAll<T>(UpgradeList<T> list) where T : UpgradeItem
    {
        foreach (var item in list) item.Open(UpgradeItem.UseMoneyOpen);
    }
}
