using System.Numerics;

namespace Harborline.Game.Content.Characters.Clips;

/// <summary>
/// One moment of a procedural clip: Euler degrees per bone (pitch X, yaw Y, roll Z, on top of the
/// rest pose) and the hips' offset. Bones never set are left out of the clip, so an upper-body clip
/// leaves the legs to the layer below.
/// </summary>
/// <remarks>
/// Signs, for a body facing +Z: a positive pitch leans the trunk and head forward and swings a
/// hanging limb backward (so a forward step or a raised arm is a negative pitch, a bent knee a
/// positive one, a bent elbow a negative one); a positive yaw turns to the right; a positive roll
/// tips the trunk to the left and swings a hanging limb to the right.
/// </remarks>
internal sealed class HumanoidPose
{
    private readonly Dictionary<string, Vector3> rotations = new(StringComparer.Ordinal);

    public Vector3 HipsOffset { get; private set; }

    public bool MovesHips { get; private set; }

    public IEnumerable<string> Bones => rotations.Keys;

    public Vector3 this[string bone] => rotations.GetValueOrDefault(bone);

    /// <summary>Adds a turn to <paramref name="bone"/> (Euler degrees add up, fine for the small extra turns of layered motions).</summary>
    public HumanoidPose Turn(string bone, float pitch, float yaw = 0f, float roll = 0f)
    {
        rotations[bone] = rotations.GetValueOrDefault(bone) + new Vector3(pitch, yaw, roll);
        return this;
    }

    /// <summary>Turns the left bone and the right one mirrored (yaw and roll change sign).</summary>
    public HumanoidPose Both(string left, string right, float pitch, float yaw = 0f, float roll = 0f) =>
        Turn(left, pitch, yaw, roll).Turn(right, pitch, -yaw, -roll);

    public HumanoidPose MoveHips(Vector3 offset)
    {
        HipsOffset += offset;
        MovesHips = true;
        return this;
    }

    /// <summary>This pose moved toward <paramref name="other"/> by <paramref name="t"/> (bones missing on one side count as 0).</summary>
    public void BlendToward(HumanoidPose other, float t)
    {
        foreach (var bone in rotations.Keys.Union(other.rotations.Keys).ToArray())
        {
            rotations[bone] = Vector3.Lerp(this[bone], other[bone], t);
        }

        HipsOffset = Vector3.Lerp(HipsOffset, other.HipsOffset, t);
        MovesHips |= other.MovesHips;
    }
}
