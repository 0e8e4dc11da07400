namespace Pondside.Game.Core.Config;

/// <summary>Collects validation faults as "path: message" lines.</summary>
internal sealed class Faults
{
    readonly HashSet<string> seen = new(StringComparer.Ordinal);

    public List<string> List { get; } = new();

    /// <summary>Adds a fault once: two checks that meet the same fault report it once.</summary>
    public void Add(string path, string message)
    {
        string fault = $"{path}: {message}";
        if (seen.Add(fault)) List.Add(fault);
    }

    /// <summary>For values the economy divides by.</summary>
    public void AboveZero(string path, double value)
    {
        if (!(value > 0)) Add(path, $"must be above zero, found {value}");
    }

    public void AtLeastZero(string path, double value)
    {
        if (!(value >= 0)) Add(path, $"must not be negative, found {value}");
    }

    public void Within(string path, double value, double min, double max)
    {
        if (!(value >= min && value <= max)) Add(path, $"must lie between {min} and {max}, found {value}");
    }

    /// <summary>For amounts made from several configured values, which can overflow where none of them does.</summary>
    public void Finite(string path, string what, double value)
    {
        if (!double.IsFinite(value)) Add(path, $"{what} is not a finite number");
    }

    public void Ordered(string path, double min, double max, string maxName)
    {
        if (!(min <= max)) Add(path, $"must not exceed {maxName} ({max}), found {min}");
    }
}
