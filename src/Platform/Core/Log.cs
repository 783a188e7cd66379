namespace Curbside.Platform;

public enum LogLevel { Debug, Info, Warning, Error }

/// <summary>The engine's log. Development builds write every line; release builds keep quiet below warnings.
/// Lines go to an optional writer (a file in the state folder) and warnings and errors also to stderr.</summary>
public sealed class Log
{
#if DEBUG
    const LogLevel DefaultLevel = LogLevel.Debug;
#else
    const LogLevel DefaultLevel = LogLevel.Warning;
#endif

    readonly TextWriter? writer;
    readonly bool echoWarnings;

    public Log(TextWriter? writer = null, LogLevel? minimum = null, bool echoWarnings = true)
    {
        this.writer = writer;
        this.echoWarnings = echoWarnings;
        Minimum = minimum ?? DefaultLevel;
    }

    public LogLevel Minimum { get; set; }

    /// <summary>The last warning or error written, for hosts and tests that report it.</summary>
    public string? LastProblem { get; private set; }

    /// <summary>Warnings and errors written so far, whatever <see cref="Minimum"/> lets through.</summary>
    public int WarningCount { get; private set; }

    public bool IsEnabled(LogLevel level) => level >= Minimum;

    public void Debug(string message) => Write(LogLevel.Debug, message);
    public void Info(string message) => Write(LogLevel.Info, message);

    public void Warning(string message)
    {
        WarningCount++;
        LastProblem = message;
        Write(LogLevel.Warning, message);
    }

    public void Error(string message)
    {
        WarningCount++;
        LastProblem = message;
        Write(LogLevel.Error, message);
    }

    void Write(LogLevel level, string message)
    {
        if (level < Minimum) return;
        if (writer is not null)
        {
            writer.WriteLine($"{DateTime.UtcNow:O} {level}: {message}");
            writer.Flush();
        }
        if (echoWarnings && level >= LogLevel.Warning) Console.Error.WriteLine($"curbside: {level.ToString().ToLowerInvariant()}: {message}");
    }
}
