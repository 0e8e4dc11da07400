namespace Pondside.Game.Core.Config;

/// <summary>A configuration text that cannot become a model; every fault names its path in the document.</summary>
public class ConfigException : Exception
{
    public ConfigException(IReadOnlyList<string> faults)
        : base("configuration rejected:" + string.Concat(faults.Select(f => "\n  " + f)))
        => Faults = faults;

    public ConfigException(string fault) : this(new[] { fault }) { }

    public IReadOnlyList<string> Faults { get; }
}
