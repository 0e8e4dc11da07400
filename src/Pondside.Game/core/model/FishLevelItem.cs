namespace Pondside.Game.Core.Model;

/// <summary>One level of a fish kind: its name, the coins a catch is worth before factors, and its icon.</summary>
public class FishLevelItem : UpgradeItem
{
    /// <summary>The ticket catch: never in a list, worth nothing in coins.</summary>
    public static readonly FishLevelItem Ticket = new();

    public string type = string.Empty;
    public double price;
    public string icon = string.Empty;

    public bool IsTicket() => ReferenceEquals(this, Ticket);
}
