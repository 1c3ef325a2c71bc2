namespace Harborline.Engine.Animation;

/// <summary>
/// A named, shared clip: float curves keyed by the path of the object they move (relative to the
/// player's object, "" for the object itself) and a property name. Transform properties are
/// "localPosition.x|y|z", "localScale.x|y|z" and "localEulerAngles.x|y|z" (degrees); any other name
/// drives whatever the player binds to it.
/// </summary>
public sealed class AnimationClip
{
    private readonly List<ClipCurve> curves = [];

    /// <summary>A clip of <paramref name="length"/> seconds, looping or played once.</summary>
    public AnimationClip(string name, float length, bool loop = false)
    {
        ArgumentOutOfRangeException.ThrowIfNegativeOrZero(length);
        Name = name;
        Length = length;
        Loop = loop;
    }

    /// <summary>The clip's name.</summary>
    public string Name { get; }

    /// <summary>Length in seconds.</summary>
    public float Length { get; }

    /// <summary>Starts over at the end instead of holding the last pose.</summary>
    public bool Loop { get; }

    /// <summary>The curves in the order they were set.</summary>
    public IReadOnlyList<ClipCurve> Curves => curves;

    /// <summary>Sets (or replaces) the curve of <paramref name="property"/> on the object at <paramref name="path"/>.</summary>
    public AnimationClip SetCurve(string path, string property, AnimationCurve curve)
    {
        curves.RemoveAll(c => c.Path == path && c.Property == property);
        curves.Add(new ClipCurve(path, property, curve));
        return this;
    }

    /// <inheritdoc />
    public override string ToString() => Name;
}
