/*
 * Carries one level's figures for one fish as plain fields; unassigned numbers stay zero and Icon
 * empty.
 */
namespace Pondside.Game.Core.Config;

/// <summary>A row of the "FishUp" table.</summary>
public class FishUpConfig : Config
{
    public int Level;
    public int FishId;
    public double SellPrice;
    public double UpPrice;
    public double UnlockPrice;
    public int FarmId;
    public string Icon = string.Empty;
    public int UnlockLevel;
}
