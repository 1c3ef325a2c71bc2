using System.Collections.Concurrent;
using System.Numerics;
using Harborline.Engine.Mathematics;
using Harborline.Engine.Rendering;

namespace Harborline.Game.Content.Characters;

/// <summary>
/// A character sitting at a wheel, baked into one mesh per look: thighs forward, shins down, arms out
/// to the wheel. One renderer instead of a skeleton of them, for the drivers of every traffic car.
/// The mesh's origin is the seat point, under the hips.
/// </summary>
public static class SeatedBody
{
    /// <summary>How high the hips sit above the seat point.</summary>
    public const float HipsAboveSeat = 0.12f;

    private static readonly ConcurrentDictionary<CharacterLook, MeshData> Meshes = new();

    private static readonly Dictionary<string, Vector3> Bends = new(StringComparer.Ordinal)
    {
        [HumanoidBones.UpperLegL] = new Vector3(-88f, 0f, -4f),
        [HumanoidBones.UpperLegR] = new Vector3(-88f, 0f, 4f),
        [HumanoidBones.LowerLegL] = new Vector3(80f, 0f, 0f),
        [HumanoidBones.LowerLegR] = new Vector3(80f, 0f, 0f),
        [HumanoidBones.UpperArmL] = new Vector3(-55f, 0f, 8f),
        [HumanoidBones.UpperArmR] = new Vector3(-55f, 0f, -8f),
        [HumanoidBones.LowerArmL] = new Vector3(-30f, 0f, 0f),
        [HumanoidBones.LowerArmR] = new Vector3(-30f, 0f, 0f),
    };

    /// <summary>The seated body in <paramref name="look"/>, built once per look.</summary>
    public static MeshData Mesh(CharacterLook look) => Meshes.GetOrAdd(look, Build);

    private static MeshData Build(CharacterLook look)
    {
        var body = new BodyProportions(look.Build, look.Sex);
        var parts = BodyMeshes.For(look);
        var root = Matrix4x4.CreateTranslation(0f, HipsAboveSeat - body.HipsHeight, 0f);
        var placed = new Dictionary<string, Matrix4x4>(StringComparer.Ordinal);
        var builder = new MeshBuilder();
        foreach (var (bone, parent) in HumanoidBones.Hierarchy)
        {
            var turn = Bends.TryGetValue(bone, out var degrees) ? Rotation.Euler(degrees) : Quaternion.Identity;
            var local = Matrix4x4.CreateFromQuaternion(turn) * Matrix4x4.CreateTranslation(body.RestPosition(bone));
            var world = local * (parent is null ? root : placed[parent]);
            placed[bone] = world;
            builder.AddMesh(parts[bone], world);
        }

        return builder.Build($"Seated {look.Palette.Name} {look.Sex} {look.Build}");
    }
}
