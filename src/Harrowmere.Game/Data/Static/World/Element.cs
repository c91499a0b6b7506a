namespace Harrowmere.Data.Static;

/// <summary>The colour of an orb or hero. Screens show the names as they stand.</summary>
public enum Element
{
    NONE,
    Red,
    Blue,
    Green,
    Yellow,
    White,
    Black,
}
