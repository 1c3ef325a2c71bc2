namespace Harborline.Packages.Vehicles;

/// <summary>Steering that follows its target by at most <see cref="StepSize"/> per physics step (15 steps from straight to full lock).</summary>
public sealed class SteeringRamp
{
    /// <summary>The largest change of the steering value in one physics step.</summary>
    public const float StepSize = 0.07f;

    /// <summary>The current steering value, −1 to 1.</summary>
    public float Value { get; private set; }

    /// <summary>Moves one step toward <paramref name="target"/> (clamped to −1 … 1) and returns the new value.</summary>
    public float Step(float target)
    {
        var goal = Math.Clamp(target, -1f, 1f);
        var delta = Math.Clamp(goal - Value, -StepSize, StepSize);
        Value = MathF.Abs(goal - Value) <= StepSize ? goal : Value + delta;
        return Value;
    }

    /// <summary>Back to straight ahead at once (a new driver).</summary>
    public void Reset() => Value = 0f;
}
