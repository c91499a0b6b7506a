namespace Harrowmere.Desktop.Launch;

/// <summary>A reason why the game can't start, as one line for the player.</summary>
internal sealed class LaunchException(string message) : Exception(message);
