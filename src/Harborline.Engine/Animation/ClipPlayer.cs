using System.Numerics;
using Harborline.Engine.Core;

namespace Harborline.Engine.Animation;

/// <summary>
/// Plays an <see cref="AnimationClip"/> on its object and the objects below it (a UI pulse, a door
/// swinging open), advanced in the animation stage with the frame's game time.
/// </summary>
/// <remarks>
/// Euler curves replace only the axes they animate; the other axes keep the rotation the object had
/// when the clip was bound. A curve whose path or property cannot be found is logged once and skipped.
/// Deactivating the object or disabling the player stops it where it is.
/// </remarks>
public sealed class ClipPlayer : Component
{
    private readonly List<Binding> bindings = [];
    private readonly List<RotationTarget> rotations = [];
    private readonly Dictionary<(string Path, string Property), Action<float>> custom = [];
    private readonly HashSet<string> reported = new(StringComparer.Ordinal);
    private AnimationClip? clip;
    private bool bound;
    private bool pendingAutoPlay;

    /// <summary>The clip played; changing it stops playback and binds the new clip on its next play or sample.</summary>
    public AnimationClip? Clip
    {
        get => clip;
        set
        {
            clip = value;
            IsPlaying = false;
            Time = 0f;
            bound = false;
        }
    }

    /// <summary>Starts the clip from its beginning each time the player becomes enabled on an active object.</summary>
    public bool PlayOnEnable { get; set; }

    /// <summary>Playback speed (1 = as authored).</summary>
    public float Speed { get; set; } = 1f;

    /// <summary>Seconds into the clip.</summary>
    public float Time { get; private set; }

    /// <summary>Time over the clip's length.</summary>
    public float NormalizedTime => clip is null ? 0f : Time / clip.Length;

    /// <summary>Playing: a looping clip until stopped, a one-time clip until it reaches its end.</summary>
    public bool IsPlaying { get; private set; }

    /// <summary>Plays the clip from <paramref name="fromTime"/> seconds.</summary>
    public void Play(float fromTime = 0f)
    {
        pendingAutoPlay = false;
        if (clip is null)
        {
            return;
        }

        Time = fromTime;
        IsPlaying = true;
    }

    /// <summary>Stops where it is (the pose stays).</summary>
    public void Stop()
    {
        pendingAutoPlay = false;
        IsPlaying = false;
    }

    /// <summary>Applies the clip's pose at <paramref name="time"/> seconds now, without playing.</summary>
    public void Sample(float time)
    {
        Time = time;
        Apply();
    }

    /// <summary>
    /// Lets a curve of the clip drive something that is not a transform property (a colour's alpha, a
    /// light's intensity): <paramref name="apply"/> gets the curve's value each evaluation.
    /// </summary>
    public void Bind(string path, string property, Action<float> apply)
    {
        custom[(path, property)] = apply;
        bound = false;
    }

    /// <summary>The animation stage: starts a due play-on-enable, then advances and applies the clip.</summary>
    internal void Advance(float deltaTime)
    {
        if (pendingAutoPlay)
        {
            pendingAutoPlay = false;
            if (PlayOnEnable)
            {
                Play();
            }
        }

        if (!IsPlaying || clip is null)
        {
            return;
        }

        Time += deltaTime * Speed;
        if (clip.Loop)
        {
            Time %= clip.Length;
            if (Time < 0f)
            {
                Time += clip.Length;
            }
        }
        else if (Time >= clip.Length || Time <= 0f && Speed < 0f)
        {
            Time = Math.Clamp(Time, 0f, clip.Length);
            IsPlaying = false;
        }

        Apply();
    }

    internal override void OnAttached()
    {
        GameObject.Scene.Animation.Register(this);
        OnActiveOrEnabledChanged();
    }

    internal override void OnEnabledChanged() => OnActiveOrEnabledChanged();

    internal override void OnHierarchyActiveChanged(bool active) => OnActiveOrEnabledChanged();

    internal override void OnRemoved() => GameObject.Scene.Animation.Unregister(this);

    private void OnActiveOrEnabledChanged()
    {
        if (IsActiveAndEnabled)
        {
            pendingAutoPlay = true;
        }
        else
        {
            Stop();
        }
    }

    private void Apply()
    {
        if (clip is null)
        {
            return;
        }

        if (!bound)
        {
            Bind(clip);
        }

        foreach (var rotation in rotations)
        {
            rotation.Current = rotation.Rest;
        }

        foreach (var binding in bindings)
        {
            var value = binding.Curve.Evaluate(Time);
            var target = binding.Target;
            switch (binding.Property)
            {
                case AnimatedProperty.LocalPosition:
                    target!.LocalPosition = AnimatedPropertyNames.With(target.LocalPosition, binding.Axis, value);
                    break;
                case AnimatedProperty.LocalScale:
                    target!.LocalScale = AnimatedPropertyNames.With(target.LocalScale, binding.Axis, value);
                    break;
                case AnimatedProperty.LocalEulerAngles:
                    var group = rotations[binding.RotationIndex];
                    group.Current = AnimatedPropertyNames.With(group.Current, binding.Axis, value);
                    break;
                default:
                    binding.Custom!(value);
                    break;
            }
        }

        foreach (var rotation in rotations)
        {
            rotation.Target.LocalEulerAngles = rotation.Current;
        }
    }

    private void Bind(AnimationClip source)
    {
        bindings.Clear();
        rotations.Clear();
        foreach (var curve in source.Curves)
        {
            if (custom.TryGetValue((curve.Path, curve.Property), out var apply))
            {
                bindings.Add(new Binding(null, AnimatedProperty.None, 0, curve.Curve, apply, -1));
                continue;
            }

            var target = curve.Path.Length == 0 ? Transform : Transform.Find(curve.Path);
            var (property, axis) = AnimatedPropertyNames.Parse(curve.Property);
            if (target is null || property == AnimatedProperty.None)
            {
                var what = target is null ? $"no object at '{curve.Path}'" : $"no property '{curve.Property}'";
                if (reported.Add(curve.Path + ":" + curve.Property))
                {
                    GameObject.Scene.Simulation.Services.Log.Log($"Clip '{source.Name}' on '{GameObject.Path}': {what}; curve skipped.");
                }

                continue;
            }

            var rotationIndex = -1;
            if (property == AnimatedProperty.LocalEulerAngles)
            {
                rotationIndex = rotations.FindIndex(r => r.Target == target);
                if (rotationIndex < 0)
                {
                    rotationIndex = rotations.Count;
                    rotations.Add(new RotationTarget(target));
                }
            }

            bindings.Add(new Binding(target, property, axis, curve.Curve, null, rotationIndex));
        }

        bound = true;
    }

    private sealed record Binding(
        Transform? Target,
        AnimatedProperty Property,
        int Axis,
        AnimationCurve Curve,
        Action<float>? Custom,
        int RotationIndex);

    private sealed class RotationTarget(Transform target)
    {
        public Transform Target { get; } = target;

        public Vector3 Rest { get; } = target.LocalEulerAngles;

        public Vector3 Current { get; set; }
    }
}
