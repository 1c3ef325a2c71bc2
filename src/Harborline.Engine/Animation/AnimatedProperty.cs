/*
 * Turns the property name of a clip curve into a transform vector and an axis number, and reads or
 * replaces that single component. Parse comes first: its property picks the vector in Read, and
 * its axis picks the component in both Read and With. A name that fits no transform property
 * yields None, a result to test for rather than an error.
 */
using System.Numerics;
using Harborline.Engine.Core;

namespace Harborline.Engine.Animation;

/// <summary>The transform properties a clip curve can drive by name ("localScale.x", "localEulerAngles.y", …).</summary>
internal enum AnimatedProperty
{
    None,
    LocalPosition,
    LocalScale,
    LocalEulerAngles,
}

/// <summary>Reads property names of clip curves.</summary>
internal static class AnimatedPropertyNames
{
    public static (AnimatedProperty Property, int Axis) Parse(string name)
    {
        var dot = name.LastIndexOf('.');
        if (dot < 0)
        {
            return (AnimatedProperty.None, 0);
        }

        var property = name[..dot] switch
        {
            "localPosition" => AnimatedProperty.LocalPosition,
            "localScale" => AnimatedProperty.LocalScale,
            "localEulerAngles" => AnimatedProperty.LocalEulerAngles,
            _ => AnimatedProperty.None,
        };
        var axis = name[(dot + 1)..] switch
        {
            "x" => 0,
            "y" => 1,
            "z" => 2,
            _ => -1,
        };
        // Test the property, not the axis, for failure: "localScale.y" gives (LocalScale, 1) and
        // "localScale.w" gives (None, 0), but "color.y" gives (None, 1).
        return axis < 0 ? (AnimatedProperty.None, 0) : (property, axis);
    }

    /// <summary><paramref name="v"/> with one axis replaced.</summary>
    public static Vector3 With(Vector3 v, int axis, float value) => axis switch
    {
        0 => v with { X = value },
        1 => v with { Y = value },
        _ => v with { Z = value },
    };

    /// <summary>The current value of one axis of a transform property.</summary>
    public static float Read(Transform target, AnimatedProperty property, int axis)
    {
        var v = property switch
        {
            AnimatedProperty.LocalPosition => target.LocalPosition,
            AnimatedProperty.LocalScale => target.LocalScale,
            AnimatedProperty.LocalEulerAngles => target.LocalEulerAngles,
            _ => Vector3.Zero,
        };
        // An axis other than 0 or 1 reads Z, so an out-of-range number goes unnoticed.
        return axis switch
        {
            0 => v.X,
            1 => v.Y,
            _ => v.Z,
        };
    }
}
