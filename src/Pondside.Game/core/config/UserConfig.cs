namespace Pondside.Game.Core.Config;

/// <summary>A row of the "User" table.</summary>
public class UserConfig : Config
{
    public double Exp;
    public int FarmId;
}
