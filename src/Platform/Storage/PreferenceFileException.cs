namespace Curbside.Platform;

/// <summary>The preference file is there but cannot be read; the message is one line for the player.</summary>
public sealed class PreferenceFileException : Exception
{
    public PreferenceFileException(string message, Exception inner) : base(message, inner) { }
}
