namespace Harrowmere.Server.Host;

/// <summary>A start that can't go on, in the one line that the program writes, with the code that it exits with.</summary>
internal sealed class StartRefusedException(string message, int exitCode) : Exception(message)
{
    /// <summary>Bad settings or a data folder that can't be used.</summary>
    public const int Settings = 1;

    /// <summary>Nothing to listen on.</summary>
    public const int Listening = 3;

    public int ExitCode { get; } = exitCode;
}
