namespace Pondside.Game.Core.Model;

/// <summary>One award kind of a slot level with its relative chance and its coin factor.</summary>
public class AwardWeight
{
    public const string Dollar = "dollar";
    public const string MoreCoin = "more_coin";

    public string type = string.Empty;
    public int weight;
    public double ratio;
}
