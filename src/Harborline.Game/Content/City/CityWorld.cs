using System.Numerics;
using Harborline.Engine.Core;
using Harborline.Engine.Platform;
using Harborline.Engine.Rendering;
using Harborline.Engine.Scenes;

namespace Harborline.Game.Content.City;

/// <summary>
/// The world of the city scene: for now one street block (a crossing of two streets with pavements,
/// kerbs and lane markings, buildings around it and a few moving crates) where the engine is proved.
/// </summary>
public static class CityWorld
{
    private const string Group = "City";
    private static readonly Color Asphalt = Color.FromBytes(58, 60, 66);
    private static readonly Color Pavement = Color.FromBytes(150, 146, 138);
    private static readonly Color Grass = Color.FromBytes(86, 128, 70);
    private static readonly Color Marking = Color.FromBytes(236, 232, 220);

    /// <summary>Builds the ground and the block; buildings and props go under <paramref name="env"/>.</summary>
    public static void Build(Scene scene, GameObject env)
    {
        var ground = scene.CreateObject("Ground");
        ground.Tag = "Ground";
        AddStatic(ground, GroundMesh());

        var cityGroup = scene.CreateObject(Group, env);
        var random = new SeededRandom(20261222);
        var index = 0;
        foreach (var (x, z) in BlockCorners())
        {
            for (var i = 0; i < 3; i++)
            {
                var size = new Vector3(10 + random.Range(0, 6), 10 + random.Range(0, 40), 10 + random.Range(0, 6));
                var centre = new Vector3(x + ((i - 1) * 17f * MathF.Sign(z)), size.Y / 2f, z + (MathF.Sign(z) * 14f));
                var building = scene.CreateObject("Building" + index++, cityGroup);
                building.Tag = "Building";
                building.Transform.Position = centre;
                AddStatic(building, BuildingMesh(size, random));
            }
        }

        var props = scene.CreateObject("Props", env);
        for (var i = 0; i < 4; i++)
        {
            var crate = scene.CreateObject("Crate" + i, props);
            crate.Transform.Position = new Vector3(-20 + (i * 12), 0.5f, 7f);
            crate.AddComponent(new MeshRenderer { Mesh = new MeshBuilder().AddBox(Vector3.Zero, Vector3.One, Color.FromBytes(176, 120, 60)).Build("Crate") });
            crate.AddComponent(new Shuttle { Travel = new Vector3(0, 0, -14f), Seconds = 3f + i });
        }
    }

    private static IEnumerable<(float X, float Z)> BlockCorners()
    {
        yield return (-30f, 30f);
        yield return (30f, 30f);
        yield return (-30f, -30f);
        yield return (30f, -30f);
    }

    private static void AddStatic(GameObject gameObject, MeshData mesh) =>
        gameObject.AddComponent(new MeshRenderer { Mesh = mesh, Static = true, EnvironmentGroup = Group, CastShadows = false });

    private static MeshData GroundMesh()
    {
        var mesh = new MeshBuilder()
            .AddBox(new Vector3(0, -0.5f, 0), new Vector3(400, 1, 400), Grass)
            .AddBox(new Vector3(0, 0.01f, 0), new Vector3(400, 0.02f, 12), Asphalt)
            .AddBox(new Vector3(0, 0.01f, 0), new Vector3(12, 0.02f, 400), Asphalt);
        foreach (var side in new[] { -1f, 1f })
        {
            mesh.AddBox(new Vector3(0, 0.08f, side * 8.5f), new Vector3(400, 0.16f, 5), Pavement);
            mesh.AddBox(new Vector3(side * 8.5f, 0.08f, 0), new Vector3(5, 0.16f, 400), Pavement);
        }

        for (var d = -190f; d <= 190f; d += 8f)
        {
            if (MathF.Abs(d) > 12f)
            {
                mesh.AddBox(new Vector3(d, 0.03f, 0), new Vector3(3.5f, 0.02f, 0.2f), Marking);
                mesh.AddBox(new Vector3(0, 0.03f, d), new Vector3(0.2f, 0.02f, 3.5f), Marking);
            }
        }

        return mesh.Build("Ground");
    }

    private static MeshData BuildingMesh(Vector3 size, SeededRandom random)
    {
        var wall = Color.FromBytes((byte)random.Range(120, 220), (byte)random.Range(110, 200), (byte)random.Range(100, 190));
        var window = Color.FromBytes(60, 84, 110);
        var mesh = new MeshBuilder().AddBox(new Vector3(0, 0, 0), size, wall);
        for (var y = 3f; y < size.Y - 1.5f; y += 3.2f)
        {
            for (var x = -size.X / 2f + 1.8f; x < size.X / 2f - 1f; x += 2.6f)
            {
                mesh.AddBox(new Vector3(x, y - (size.Y / 2f), size.Z / 2f + 0.02f), new Vector3(1.4f, 1.6f, 0.05f), window);
                mesh.AddBox(new Vector3(x, y - (size.Y / 2f), -size.Z / 2f - 0.02f), new Vector3(1.4f, 1.6f, 0.05f), window);
            }
        }

        return mesh.Build("Building");
    }
}
