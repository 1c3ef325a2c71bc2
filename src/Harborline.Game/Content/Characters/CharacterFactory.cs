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
    /// <summary>Builds the model called <paramref name="name"/> (the player's is "T-Pose (1)") under <paramref name="parent"/>.</summary>
    public static GameObject Build(Scene scene, GameObject? parent, CharacterLook look, string name)
    {
        var root = scene.CreateObject(name, parent);
        var body = new BodyProportions(look.Build, look.Sex);
        var meshes = BodyMeshes.For(look);
        var bones = new Dictionary<string, GameObject>(StringComparer.Ordinal);
        foreach (var (bone, parentBone) in HumanoidBones.Hierarchy)
        {
            var gameObject = scene.CreateObject(bone, parentBone is null ? root : bones[parentBone]);
            gameObject.Transform.LocalPosition = body.RestPosition(bone);
            // Only the feet cast a blob: theirs lie on the ground under the body, where every other
            // part's would float at that part's own height.
            gameObject.AddComponent(new MeshRenderer { Mesh = meshes[bone], CastShadows = bone is HumanoidBones.FootL or HumanoidBones.FootR });
            bones.Add(bone, gameObject);
        }

        return root;
    }
}
