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
        return axis < 0 ? (AnimatedProperty.None, 0) : (property, axis);
    }
}
