namespace Harborline.Engine.Core;

/// <summary>
/// "Is it still there?" checks that read naturally on references that may be null or removed.
/// </summary>
public static class ObjectLifetime
{
    /// <summary>True when the object exists and has not been removed.</summary>
    public static bool IsAlive([System.Diagnostics.CodeAnalysis.NotNullWhen(true)] this GameObject? gameObject) =>
        gameObject is not null && gameObject.Alive;

    /// <summary>True when the component exists and neither it nor its object has been removed.</summary>
    public static bool IsAlive([System.Diagnostics.CodeAnalysis.NotNullWhen(true)] this Component? component) =>
        component is not null && component.Alive;
}
