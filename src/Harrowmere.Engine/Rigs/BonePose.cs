/*
 * Works out how far a bone is shifted, turned, scaled and faded at one moment. Rig starts from
 * Setup, lays a clip's channels over it through With, may mix in the previous clip's pose through
 * Lerp, and turns the result into a matrix with ToMatrix.
 */
namespace Harrowmere.Engine.Rigs;

/// <summary>Where a bone stands relative to its setup pose.</summary>
internal record struct BonePose(Vector2 Offset, float Rotation, Vector2 Scale, float Alpha)
{
    public static BonePose Setup(RigData.Bone bone) => new(Vector2.Zero, 0, Vector2.One, bone.Alpha);

    /// <summary>
    /// Rotation takes the short way round, as the remainder lies within -180 to 180: from 350 to 10
    /// it is -20, so the turn runs from -10 up to 10.
    /// </summary>
    public static BonePose Lerp(BonePose from, BonePose to, float t) => new(
        Vector2.Lerp(from.Offset, to.Offset, t),
        to.Rotation + MathF.IEEERemainder(from.Rotation - to.Rotation, 360) * (1 - t),
        Vector2.Lerp(from.Scale, to.Scale, t),
        float.Lerp(from.Alpha, to.Alpha, t));

    public readonly BonePose With(Clip? clip, string bone, float time)
    {
        var pose = this;
        foreach (var channel in clip?.Bones.GetValueOrDefault(bone) ?? [])
        {
            var value = channel.Sample(time);
            // Scales multiply while the other kinds replace, so an overlay's scale compounds with
            // the main clip's: Sx 2 and Scale 1.5 give (3, 1.5).
            pose = channel.Kind switch
            {
                ChannelKind.X => pose with { Offset = pose.Offset with { X = value } },
                ChannelKind.Y => pose with { Offset = pose.Offset with { Y = value } },
                ChannelKind.Rot => pose with { Rotation = value },
                ChannelKind.Sx => pose with { Scale = pose.Scale * new Vector2(value, 1) },
                ChannelKind.Sy => pose with { Scale = pose.Scale * new Vector2(1, value) },
                ChannelKind.Scale => pose with { Scale = pose.Scale * value },
                _ => pose with { Alpha = value },
            };
        }

        return pose;
    }

    public readonly Matrix3x2 ToMatrix(Vector2 pivot) =>
        Matrix3x2.CreateScale(Scale, pivot) * Matrix3x2.CreateRotation(float.DegreesToRadians(Rotation), pivot) * Matrix3x2.CreateTranslation(Offset);
}
