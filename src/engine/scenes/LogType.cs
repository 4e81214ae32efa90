namespace Tandrel.Engine;

/// <summary>How serious a log entry is.</summary>
public enum LogType
{
    Error,
    Assert,
    Warning,
    Info,
    Exception,
}
