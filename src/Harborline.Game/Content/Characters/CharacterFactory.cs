using Harborline.Engine.Core;
using Harborline.Engine.Rendering;
using Harborline.Engine.Scenes;

namespace Harborline.Game.Content.Characters;

/// <summary>
/// Builds a humanoid model: a root object (pivot at the feet, facing +Z) with the skeleton of
/// <see cref="HumanoidBones"/> below it as real scene objects in the rest pose, each bone carrying
/// its part of the body. An <see cref="Engine.Animation.Animator"/> on the model or on any object
/// above it finds the bones by name and poses them; guns and effects hang on the bones.
/// </summary>
public static class CharacterFactory
{
    /// <summary>Room beyond the skeleton's reach for clips that move a bone off its rest length.</summary>
    private const float ReachMargin = 0.5f;

    /// <summary>Builds the model called <paramref name="name"/> (the player's is "T-Pose (1)") under <paramref name="parent"/>.</summary>
    public static GameObject Build(Scene scene, GameObject? parent, CharacterLook look, string name)
    {
        var root = scene.CreateObject(name, parent);
        var body = new BodyProportions(look.Build, look.Sex);
        var meshes = BodyMeshes.For(look);
        var bones = new Dictionary<string, GameObject>(StringComparer.Ordinal);
        var reachOf = new Dictionary<string, float>(StringComparer.Ordinal);
        var parts = new List<MeshRenderer>();
        var reach = 0f;
        foreach (var (bone, parentBone) in HumanoidBones.Hierarchy)
        {
            var gameObject = scene.CreateObject(bone, parentBone is null ? root : bones[parentBone]);
            var rest = body.RestPosition(bone);
            gameObject.Transform.LocalPosition = rest;
            var mesh = meshes[bone];

            // Only the feet cast a blob: theirs lie on the ground under the body, where every other
            // part's would float at that part's own height.
            parts.Add(gameObject.AddComponent(new MeshRenderer { Mesh = mesh, CastShadows = bone is HumanoidBones.FootL or HumanoidBones.FootR }));
            bones.Add(bone, gameObject);

            // However the joints turn, a bone stays within the summed lengths of the chain from the hips.
            var fromHips = parentBone is null ? 0f : reachOf[parentBone] + rest.Length();
            reachOf.Add(bone, fromHips);
            reach = MathF.Max(reach, fromHips + mesh.Bounds.Center.Length() + mesh.Bounds.Extents.Length());
        }

        var group = new RendererGroup(bones[HumanoidBones.Hips].Transform, reach + ReachMargin);
        foreach (var part in parts)
        {
            part.Group = group;
        }

        return root;
    }
}
