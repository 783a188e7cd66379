using System.Globalization;
using System.Text;

namespace Curbside.Platform;

public enum LogLevel { Debug, Info, Warning, Error }

/// <summary>The engine's log. Development builds write every line; release builds keep quiet below warnings.
/// Lines go to an optional writer (a file in the state folder) and warnings and errors also to stderr. Writing a
/// line never throws.</summary>
public sealed class Log
{
#if DEBUG
    const LogLevel DefaultLevel = LogLevel.Debug;
#else
    const LogLevel DefaultLevel = LogLevel.Warning;
#endif

    readonly TextWriter? writer;
    readonly bool echoWarnings;
    bool writeFailing;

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
        string line = $"{DateTime.UtcNow:O} {level}: {message}";
        if (writer is not null)
        {
            // A full disk or a lost folder must never stop the game over a log line: the line is given up, and
            // said once on stderr until a write goes through again.
            try
            {
                writer.WriteLine(line);
                writer.Flush();
                writeFailing = false;
            }
            catch (Exception e) when (e is IOException or ObjectDisposedException)
            {
                if (!writeFailing) Echo($"curbside: cannot write the log: {e.Message}");
                writeFailing = true;
            }
        }
        if (echoWarnings && level >= LogLevel.Warning) Echo($"curbside: {level.ToString().ToLowerInvariant()}: {message}");
    }

    static void Echo(string line)
    {
        try { Console.Error.WriteLine(line); }
        catch (IOException) { } // stderr itself may sit on the full disk
    }

    /// <summary>Text from outside the game (a stored key or value) as one quoted piece of a log line: line breaks,
    /// control and invisible formatting characters escaped, and cut short when long, so it cannot forge or flood
    /// lines.</summary>
    public static string Quote(string text)
    {
        const int Longest = 80;
        var b = new StringBuilder(Math.Min(text.Length, Longest) + 3).Append('\'');
        for (int i = 0; i < text.Length; i++)
        {
            if (i == Longest)
            {
                b.Append('…');
                break;
            }
            char c = text[i];
            switch (c)
            {
                case '\\': b.Append(@"\\"); break;
                case '\'': b.Append(@"\'"); break;
                case '\n': b.Append(@"\n"); break;
                case '\r': b.Append(@"\r"); break;
                case '\t': b.Append(@"\t"); break;
                default:
                    if (char.GetUnicodeCategory(c) is UnicodeCategory.Control or UnicodeCategory.Format
                        or UnicodeCategory.LineSeparator or UnicodeCategory.ParagraphSeparator or UnicodeCategory.Surrogate)
                        b.Append(CultureInfo.InvariantCulture, $"\\u{(int)c:x4}");
                    else
                        b.Append(c);
                    break;
            }
        }
        return b.Append('\'').ToString();
    }
}
