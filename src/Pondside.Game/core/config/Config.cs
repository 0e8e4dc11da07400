namespace Pondside.Game.Core.Config;

/// <summary>Base of the configuration table rows.</summary>
public class Config
{
    public int Id;
}
