namespace Pondside.Engine.Logging;

/// <summary>The five kinds of log message.</summary>
public enum LogType
{
    Log,
    Warning,
    Error,
    Assert,
    Exception,
}
