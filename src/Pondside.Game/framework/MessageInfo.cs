namespace Pondside.Game.Framework;

/// <summary>One log message as the log manager writes it: arrival time, type name, text and stack trace.</summary>
public readonly record struct MessageInfo(string Time, string Type, string Condition, string StackTrace)
{
    /// <summary>An empty line, then time, text and type separated by tabs, then the stack trace on its own line(s).</summary>
    public string ToEntry() =>
        "\r\n" + Time + "\t" + Condition + "\t" + Type + Environment.NewLine + StackTrace + Environment.NewLine;
}
