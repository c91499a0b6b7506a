using AetherVector = nkast.Aether.Physics2D.Common.Vector2;

namespace Harrowmere.Engine.Physics;

/// <summary>Converts to and from the physics library's own vector, which stays inside this folder.</summary>
internal static class AetherVectors
{
    public static AetherVector ToAether(this Vector2 vector) => new(vector.X, vector.Y);

    public static Vector2 ToNumerics(this AetherVector vector) => new(vector.X, vector.Y);
}
