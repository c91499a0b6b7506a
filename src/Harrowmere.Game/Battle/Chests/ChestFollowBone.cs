namespace Harrowmere.Battle;

/// <summary>Rides on a bone of a rig that shares its parent. The offset is in design pixels.</summary>
public sealed class ChestFollowBone(Rig targetFollow, string bone, float offsetX, float offsetY) : Node
{
    protected override void OnLateUpdate()
    {
        var pose = targetFollow.PoseOf(bone).Transform;
        Position = targetFollow.Position + pose.Translation + new Vector2(offsetX, offsetY);
        Rotation = float.RadiansToDegrees(MathF.Atan2(pose.M12, pose.M11));
    }
}
