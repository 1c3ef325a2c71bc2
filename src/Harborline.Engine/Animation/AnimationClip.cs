using System.Numerics;

namespace Harborline.Engine.Animation;

/// <summary>
/// A named, shared clip. It can hold:
/// <list type="bullet">
/// <item>float curves keyed by the path of the object they move (relative to the animated object, ""
/// for the object itself) and a property name: "localPosition.x|y|z", "localScale.x|y|z" and
/// "localEulerAngles.x|y|z" (degrees); any other name drives whatever the player binds to it;</item>
/// <item>bone tracks for an animator's skeleton: a rotation (Euler degrees, roll Z, then pitch X, then
/// yaw Y) applied on top of the bone's rest rotation, and an offset added to its rest position;</item>
/// <item>root motion, as a velocity or a displacement in the animated object's own frame, and a turn rate;</item>
/// <item>events at normalized times.</item>
/// </list>
/// Bone tracks, root motion and events are played by an <see cref="Animator"/>; a <see cref="ClipPlayer"/>
/// plays the float curves only. Once a controller in use plays the clip it cannot change.
/// </summary>
public sealed class AnimationClip : Motion
{
    private readonly List<ClipCurve> curves = [];
    private readonly List<BoneRotationTrack> rotations = [];
    private readonly List<BoneOffsetTrack> offsets = [];
    private readonly List<AnimationEvent> events = [];
    private BakedClip? baked;

    /// <summary>A clip of <paramref name="length"/> seconds, looping or played once.</summary>
    public AnimationClip(string name, float length, bool loop = false)
    {
        ArgumentOutOfRangeException.ThrowIfNegativeOrZero(length);
        Name = name;
        Length = length;
        Loop = loop;
    }

    /// <inheritdoc />
    public override string Name { get; }

    /// <summary>Length in seconds.</summary>
    public float Length { get; }

    /// <summary>Starts over at the end instead of holding the last pose.</summary>
    public bool Loop { get; }

    /// <summary>The float curves in the order they were set.</summary>
    public IReadOnlyList<ClipCurve> Curves => curves;

    /// <summary>The events in time order.</summary>
    public IReadOnlyList<AnimationEvent> Events => events;

    /// <summary>The bones this clip rotates, in the order their tracks were set.</summary>
    public IEnumerable<string> RotatedBones => rotations.Select(static r => r.Bone);

    /// <summary>True when the clip moves or turns its root.</summary>
    public bool HasRootMotion => RootVelocity is not null || RootPosition is not null || RootTurnRate is not null;

    /// <summary>The root's displacement over one play of the clip, divided by its length (units per second, own frame).</summary>
    public Vector3 AverageRootVelocity => Baked.RootDelta(0f, Length) / Length;

    internal IReadOnlyList<BoneRotationTrack> RotationTracks => rotations;

    internal IReadOnlyList<BoneOffsetTrack> OffsetTracks => offsets;

    internal CurveTriple? RootVelocity { get; private set; }

    internal CurveTriple? RootPosition { get; private set; }

    internal AnimationCurve? RootTurnRate { get; private set; }

    internal BakedClip Baked => baked ??= new BakedClip(this);

    /// <summary>Sets (or replaces) the curve of <paramref name="property"/> on the object at <paramref name="path"/>.</summary>
    public AnimationClip SetCurve(string path, string property, AnimationCurve curve)
    {
        Edit();
        curves.RemoveAll(c => c.Path == path && c.Property == property);
        curves.Add(new ClipCurve(path, property, curve));
        return this;
    }

    /// <summary>
    /// Sets (or replaces) the rotation of <paramref name="bone"/>: Euler degrees over time on top of its
    /// rest rotation. A missing curve leaves that axis at 0.
    /// </summary>
    public AnimationClip SetBoneRotation(string bone, AnimationCurve? pitchX, AnimationCurve? yawY = null, AnimationCurve? rollZ = null)
    {
        Edit();
        rotations.RemoveAll(r => r.Bone == bone);
        rotations.Add(new BoneRotationTrack(bone, new CurveTriple(pitchX, yawY, rollZ)));
        return this;
    }

    /// <summary>Sets (or replaces) the offset of <paramref name="bone"/> from its rest position, in its parent's space.</summary>
    public AnimationClip SetBoneOffset(string bone, AnimationCurve? x, AnimationCurve? y, AnimationCurve? z)
    {
        Edit();
        offsets.RemoveAll(o => o.Bone == bone);
        offsets.Add(new BoneOffsetTrack(bone, new CurveTriple(x, y, z)));
        return this;
    }

    /// <summary>Root motion as a velocity in the animated object's own frame (units per second of clip time).</summary>
    public AnimationClip SetRootVelocity(AnimationCurve? x, AnimationCurve? y, AnimationCurve? z)
    {
        Edit();
        RootVelocity = new CurveTriple(x, y, z);
        RootPosition = null;
        return this;
    }

    /// <summary>Root motion at a constant velocity in the animated object's own frame.</summary>
    public AnimationClip SetRootVelocity(Vector3 velocity) => SetRootVelocity(
        Constant(velocity.X),
        Constant(velocity.Y),
        Constant(velocity.Z));

    /// <summary>Root motion as the displacement since the clip's start, in the animated object's own frame.</summary>
    public AnimationClip SetRootPosition(AnimationCurve? x, AnimationCurve? y, AnimationCurve? z)
    {
        Edit();
        RootPosition = new CurveTriple(x, y, z);
        RootVelocity = null;
        return this;
    }

    /// <summary>Root turn about the vertical, in degrees per second of clip time (positive turns right).</summary>
    public AnimationClip SetRootTurnRate(AnimationCurve degreesPerSecond)
    {
        Edit();
        RootTurnRate = degreesPerSecond;
        return this;
    }

    /// <summary>Adds an event called <paramref name="name"/> at <paramref name="normalizedTime"/> (0 to 1).</summary>
    public AnimationClip AddEvent(string name, float normalizedTime)
    {
        ArgumentOutOfRangeException.ThrowIfLessThan(normalizedTime, 0f);
        ArgumentOutOfRangeException.ThrowIfGreaterThan(normalizedTime, 1f);
        Edit();
        var at = events.FindLastIndex(e => e.NormalizedTime <= normalizedTime) + 1;
        events.Insert(at, new AnimationEvent(name, normalizedTime));
        return this;
    }

    private static AnimationCurve? Constant(float value) => value == 0f ? null : new AnimationCurve(false, new Keyframe(0f, value));

    private void Edit()
    {
        EnsureEditable();
        baked = null;
    }
}

/// <summary>Up to three curves, one per axis; a missing one reads 0.</summary>
internal sealed record CurveTriple(AnimationCurve? X, AnimationCurve? Y, AnimationCurve? Z)
{
    public Vector3 Evaluate(float time) => new(X?.Evaluate(time) ?? 0f, Y?.Evaluate(time) ?? 0f, Z?.Evaluate(time) ?? 0f);
}

/// <summary>A bone's rotation over a clip, in Euler degrees.</summary>
internal sealed record BoneRotationTrack(string Bone, CurveTriple Euler);

/// <summary>A bone's offset from its rest position over a clip.</summary>
internal sealed record BoneOffsetTrack(string Bone, CurveTriple Offset);
