namespace Pondside.Game.Core.Config;

/// <summary>Collects validation faults as "path: message" lines.</summary>
internal sealed class Faults
{
    public List<string> List { get; } = new();

    public void Add(string path, string message) => List.Add($"{path}: {message}");

    /// <summary>For values the economy divides by.</summary>
    public void AboveZero(string path, double value)
    {
        if (!(value > 0)) Add(path, $"must be above zero, found {value}");
    }

    public void AtLeastZero(string path, double value)
    {
        if (!(value >= 0)) Add(path, $"must not be negative, found {value}");
    }

    public void Ordered(string path, double min, double max, string maxName)
    {
        if (!(min <= max)) Add(path, $"must not exceed {maxName} ({max}), found {min}");
    }
}
