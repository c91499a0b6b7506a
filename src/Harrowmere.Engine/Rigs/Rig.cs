using Harrowmere.Engine.Drawing;
using Harrowmere.Engine.Scenes;
using Harrowmere.Engine.Timing;

namespace Harrowmere.Engine.Rigs;

/// <summary>An animated figure or effect. It has no size: the rig's origin stands at the node's position.</summary>
public class Rig : Node, IColored
{
    // Small parts turn a lot, and stay crisp only if they are rasterised finer than they are shown.
    private const float Oversampling = 1.5f;
    private const float LargestOversampledPart = 40_000;

    private readonly RigTrack[] tracks;
    private (Matrix3x2 Transform, float Alpha)[] posed = [];

    public Rig(RigData? data = null)
    {
        tracks = [new RigTrack(this), new RigTrack(this)];
        Data = data;
    }

    /// <param name="key">A key such as "battle/cannon".</param>
    /// <param name="loop">A clip to loop from the start.</param>
    public Rig(string key, string? loop = null)
        : this(RigData.Find(key))
    {
        if (Data is null)
            Log.ErrorOnce($"rig not found: {LogText.Escape(key)}");
        else if (loop is not null)
            Play(loop, loop: true);
    }

    public event Action<string>? ClipStarted;

    /// <summary>The clip was replaced or stopped.</summary>
    public event Action<string>? ClipEnded;

    /// <summary>The clip reached its end; a looping one does so on every loop.</summary>
    public event Action<string>? ClipCompleted;

    public event Action<RigEvent>? EventFired;

    /// <summary>Changing it stops what was playing.</summary>
    public RigData? Data
    {
        get;
        set
        {
            Stop();
            field = value;
            posed = new (Matrix3x2, float)[value?.Bones.Count ?? 0];
        }
    }

    public string? Skin { get; set; }

    public Color Color { get; set; } = Color.White;

    public bool Grayscale { get; set; }

    /// <summary>From 0 to 1, how far the figure is washed white.</summary>
    public float Flash { get; set; }

    public float TimeScale { get; set; } = 1;

    /// <summary>Seconds over which a new clip takes over from the last pose of the old one.</summary>
    public float BlendTime { get; set; }

    /// <summary>When false the rig plays on, events and all, without being drawn.</summary>
    public bool Visible { get; set; } = true;

    public string? CurrentClip => tracks[0].Clip?.Name;

    public bool HasClip(string name) => Data?.Clips.ContainsKey(name) ?? false;

    public float DurationOf(string clip) => FindClip(clip)?.Duration ?? 0;

    /// <summary>Replaces the track's clip and queue. A clip that doesn't loop holds its last pose. Track 1 overlays track 0.</summary>
    public void Play(string clip, bool loop = false, int track = 0) => tracks[track].Play(FindClip(clip), loop);

    /// <summary>Plays a clip once the current one has reached its end.</summary>
    public void Queue(string clip, bool loop = false, int track = 0)
    {
        if (FindClip(clip) is { } found)
            tracks[track].Queue(found, loop);
    }

    /// <summary>Plays one clip once, then loops another.</summary>
    public void PlayThenLoop(string once, string loop = "idle")
    {
        Play(once);
        Queue(loop, loop: true);
    }

    /// <summary>Clears both tracks, which leaves the setup pose.</summary>
    public void Stop()
    {
        foreach (var track in tracks)
            track.Play(null, loop: false);
    }

    public void Advance(float seconds)
    {
        foreach (var track in tracks)
            track.Advance(seconds);
    }

    /// <summary>A bone's present transform within the rig, and its alpha, for a node that rides on it.</summary>
    public (Matrix3x2 Transform, float Alpha) PoseOf(string bone)
    {
        Pose();
        for (var i = 0; i < posed.Length; i++)
        {
            if (Data!.Bones[i].Name == bone)
                return (Matrix3x2.CreateTranslation(Data.Bones[i].Pivot) * posed[i].Transform, posed[i].Alpha);
        }

        return (Matrix3x2.Identity, 1);
    }

    internal void RaiseStarted(string clip) => ClipStarted?.Invoke(clip);

    internal void RaiseEnded(string clip) => ClipEnded?.Invoke(clip);

    internal void RaiseCompleted(string clip) => Guard.Run((this, clip), static call => call.Item1.ClipCompleted?.Invoke(call.clip));

    internal void RaiseEvent(RigEvent e) => Guard.Run((this, e), static call => call.Item1.EventFired?.Invoke(call.e));

    protected internal override void OnAnimate() => Advance(Time.DeltaTime * TimeScale);

    protected internal override void OnDraw(Painter painter)
    {
        if (Data is null || !Visible)
            return;

        Pose();
        var (toSurface, alpha, scale) = (painter.Transform, painter.Alpha, painter.RasterScale);
        var tint = new Tint(Color, Grayscale, Flash);
        foreach (var part in Data.PartsOf(Skin))
        {
            var bone = posed[part.Bone];
            if (bone.Alpha <= 0.004f)
                continue;

            (painter.Transform, painter.Alpha) = (bone.Transform * toSurface, alpha * MathF.Min(bone.Alpha, 1));
            var isSmall = part.Bounds.Width * part.Bounds.Height <= LargestOversampledPart;
            painter.DrawSprite(part.Sprite, part.Bounds, tint, isSmall ? scale * Oversampling : scale);
        }
    }

    private Clip? FindClip(string name)
    {
        var clip = Data?.Clips.GetValueOrDefault(name);
        if (clip is null && Data is not null)
            Log.ErrorOnce($"animation not found: {LogText.Escape(name)} in {Data.Key}");

        return clip;
    }

    private void Pose()
    {
        var (main, overlay) = (tracks[0], tracks[1]);
        for (var i = 0; i < posed.Length; i++)
        {
            var bone = Data!.Bones[i];
            var setup = BonePose.Setup(bone);
            var pose = setup.With(main.Clip, bone.Name, main.Time);
            if (main is { Clip: not null, Previous: { } previous })
                pose = BonePose.Lerp(setup.With(previous.Clip, bone.Name, previous.Time), pose, main.Time / BlendTime);

            pose = pose.With(overlay.Clip, bone.Name, overlay.Time);
            var parent = bone.Parent < 0 ? (Transform: Matrix3x2.Identity, Alpha: 1f) : posed[bone.Parent];
            posed[i] = (pose.ToMatrix(bone.Pivot) * parent.Transform, pose.Alpha * parent.Alpha);
        }
    }
}
