namespace Harborline.Engine.Animation;

/// <summary>The kind of an animator parameter.</summary>
public enum AnimatorParameterType
{
    /// <summary>A number, optionally damped toward its target.</summary>
    Float,

    /// <summary>A whole number.</summary>
    Int,

    /// <summary>A switch.</summary>
    Bool,

    /// <summary>A switch that stays set until a transition consumes it or it is reset.</summary>
    Trigger,
}
