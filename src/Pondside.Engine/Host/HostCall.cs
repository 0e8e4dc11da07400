namespace Pondside.Engine.Host;

/// <summary>One call made to the host: the method name and its arguments.</summary>
public sealed record HostCall(string Method, object?[] Args)
{
    public override string ToString() => Args.Length == 0 ? Method : $"{Method}({string.Join(", ", Args.Select(Format))})";

    static string Format(object? a) => a switch
    {
        null => "null",
        long[] l => "[" + string.Join(",", l) + "]",
        _ => Convert.ToString(a, System.Globalization.CultureInfo.InvariantCulture) ?? "",
    };
}
