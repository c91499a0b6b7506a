namespace Harrowmere.Engine.Physics;

public enum ForceMode
{
    /// <summary>Pushes for the length of the next step.</summary>
    Force,

    /// <summary>Changes the velocity at once, by the impulse divided by the mass.</summary>
    Impulse,
}
