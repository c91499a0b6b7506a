namespace Harrowmere.Harness.Autoplay;

/// <summary>The player can get no further: nothing has changed for too long, or a screen won't let them go.</summary>
public sealed class StuckException(string message) : Exception(message);
