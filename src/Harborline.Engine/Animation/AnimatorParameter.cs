namespace Harborline.Engine.Animation;

/// <summary>A parameter of an <see cref="AnimatorController"/> and the value every animator starts it at.</summary>
/// <param name="Name">The name gameplay code sets it by.</param>
/// <param name="Type">Float, int, bool or trigger.</param>
/// <param name="DefaultFloat">Start value of a float.</param>
/// <param name="DefaultInt">Start value of an int.</param>
/// <param name="DefaultBool">Start value of a bool (triggers start unset).</param>
public sealed record AnimatorParameter(
    string Name,
    AnimatorParameterType Type,
    float DefaultFloat = 0f,
    int DefaultInt = 0,
    bool DefaultBool = false);
