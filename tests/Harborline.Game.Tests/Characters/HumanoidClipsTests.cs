/*
 * Checks the humanoid clips against the skeleton and against a table of expected forward speeds,
 * so that a clip cannot rotate an unknown bone or gain or lose root motion unnoticed.
 */
using Harborline.Game.Content.Characters;
using Harborline.Game.Content.Characters.Clips;

namespace Harborline.Game.Tests.Characters;

public sealed class HumanoidClipsTests
{
    /// <summary>
    /// Mean root speed along Z by clip name. DeathBack is negative because the body moves
    /// backwards, about -0.46.
    /// </summary>
    private static readonly Dictionary<string, float> Travelling = new()
    {
        ["Walk"] = 1.5f,
        ["WalkLeanLeft"] = 1.5f,
        ["WalkLeanRight"] = 1.5f,
        ["Run"] = 5f,
        ["RunLeanLeft"] = 5f,
        ["RunLeanRight"] = 5f,
        ["CrouchWalk"] = 1.2f,
        ["SwimForward"] = 2f,
        ["DeathBack"] = -0.6f / 1.3f,
    };

    [Fact]
    public void ClipsMoveOnlyTheSkeletonsBonesAndOnlyTheTravellingOnesMoveTheRoot()
    {
        var bones = HumanoidBones.Hierarchy.Select(static b => b.Bone).ToHashSet();
        foreach (var clip in HumanoidClips.All)
        {
            Assert.All(clip.RotatedBones, bone => Assert.Contains(bone, bones));
            // A clip missing from the table yields 0 and must therefore have no root motion, so a
            // new travelling clip needs an entry here.
            var speed = Travelling.GetValueOrDefault(clip.Name);
            Assert.True(clip.HasRootMotion == (speed != 0f), $"{clip.Name} moves its root: {clip.HasRootMotion}");
            Assert.Equal(speed, clip.AverageRootVelocity.Z, 2);
        }
    }
}
