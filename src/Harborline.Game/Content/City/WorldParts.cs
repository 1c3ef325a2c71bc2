using System.Numerics;
using Harborline.Engine.Core;
using Harborline.Engine.Rendering;
using Harborline.Engine.Scenes;

namespace Harborline.Game.Content.City;

/// <summary>Small helpers for placing the city's static pieces.</summary>
internal static class WorldParts
{
    /// <summary>The environment group of ground, roads, terrain and water, which no gate switches.</summary>
    public const string World = "World";

    /// <summary>An object at <paramref name="position"/> drawing <paramref name="mesh"/> as a static renderer of <paramref name="group"/>.</summary>
    public static GameObject Static(Scene scene, string name, GameObject parent, Vector3 position, MeshData mesh, string group, int layer, string tag = "Untagged")
    {
        var gameObject = scene.CreateObject(name, parent);
        gameObject.Transform.Position = position;
        gameObject.Layer = layer;
        gameObject.Tag = tag;
        gameObject.AddComponent(new MeshRenderer { Mesh = mesh, Static = true, EnvironmentGroup = group, CastShadows = layer != CityLayers.Ground });
        return gameObject;
    }

    /// <summary>An object that the gameplay may hide, move or remove: drawn by a renderer that is never merged.</summary>
    public static GameObject Loose(Scene scene, string name, GameObject parent, Vector3 position, MeshData mesh, int layer, string tag = "Untagged")
    {
        var gameObject = scene.CreateObject(name, parent);
        gameObject.Transform.Position = position;
        gameObject.Layer = layer;
        gameObject.Tag = tag;
        gameObject.AddComponent(new MeshRenderer { Mesh = mesh });
        return gameObject;
    }

    /// <summary>The environment group an object lies in: the name of its ancestor right under /Env, else <see cref="World"/>.</summary>
    public static string GroupOf(GameObject gameObject)
    {
        var node = gameObject.Transform;
        while (node.Parent is { } parent)
        {
            if (parent.Parent is null)
            {
                return parent.GameObject.Name == "Env" ? node.GameObject.Name : World;
            }

            node = parent;
        }

        return World;
    }
}
