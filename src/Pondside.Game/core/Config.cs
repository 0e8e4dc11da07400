namespace Pondside.Game.Core;

/// <summary>Base of the configuration table rows.</summary>
public class Config
{
    public int Id;
}
