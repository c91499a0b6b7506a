using System.Globalization;

namespace Harrowmere.Tutorial;

/// <summary>Writes a point of the screen into the log, so that a script driving the window can tap where the tutorial asks.</summary>
public static class LoggedPoint
{
    public static string Of(Vector2 point) => string.Create(CultureInfo.InvariantCulture, $"{point.X:F0} {point.Y:F0}");
}
