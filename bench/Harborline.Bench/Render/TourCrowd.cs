using System.Numerics;
using Harborline.Engine.Core;
using Harborline.Engine.Mathematics;
using Harborline.Engine.Platform;
using Harborline.Engine.Rendering;
using Harborline.Engine.Scenes;
using Harborline.Game.Content.Characters;

namespace Harborline.Bench.Render;

/// <summary>
/// Stand-ins for the traffic and the pedestrians until the city has its own: walkers built like the
/// player (every one in its own outfit colours) and car-sized moving boxes (every one its own paint),
/// kept around a point ahead of the camera and moved every frame.
/// </summary>
internal sealed class TourCrowd
{
    private readonly List<(Transform Body, float Radius, float Phase, float Speed)> walkers = [];
    private readonly List<(Transform Body, float Lane, float Phase, float Speed)> cars = [];

    public TourCrowd(Scene scene, int walkerCount, int carCount)
    {
        var random = new SeededRandom(20261224);
        var folder = scene.CreateObject("Tour crowd");
        for (var i = 0; i < walkerCount; i++)
        {
            var walker = CharacterFactory.Build(scene, folder, CharacterLook.Player, "Walker " + i);
            foreach (var part in walker.GetComponentsInChildren<MeshRenderer>())
            {
                part.Color = new Color(random.Range(0.45f, 1.2f), random.Range(0.45f, 1.2f), random.Range(0.45f, 1.2f));
            }

            walkers.Add((walker.Transform, random.Range(6f, 40f), random.Range(0f, MathF.Tau), random.Range(0.03f, 0.08f)));
        }

        var body = new MeshBuilder()
            .AddBox(new Vector3(0f, 0.55f, 0f), new Vector3(1.9f, 0.8f, 4.4f), Color.White)
            .AddBox(new Vector3(0f, 1.2f, -0.2f), new Vector3(1.7f, 0.55f, 2.3f), new Color(0.25f, 0.3f, 0.35f), slot: 1)
            .Build("Tour car");
        for (var i = 0; i < carCount; i++)
        {
            var car = scene.CreateObject("Car " + i, folder);
            var renderer = car.AddComponent(new MeshRenderer { Mesh = body });
            renderer.SetColor(0, new Color(random.Value, random.Value, random.Value));
            renderer.SetColor(1, new Color(random.Range(0.6f, 1f), random.Range(0.6f, 1f), random.Range(0.6f, 1f)));
            cars.Add((car.Transform, random.Range(-12f, 12f), random.Range(0f, 1f), random.Range(0.002f, 0.006f)));
        }
    }

    /// <summary>Puts everyone around <paramref name="centre"/> (on its height), <paramref name="frame"/> frames into the tour.</summary>
    public void Place(Vector3 centre, Quaternion heading, long frame)
    {
        foreach (var (body, radius, phase, speed) in walkers)
        {
            var angle = phase + (frame * speed);
            var at = centre + new Vector3(MathF.Cos(angle) * radius, 0f, MathF.Sin(angle) * radius);
            body.SetPositionAndRotation(at, Rotation.Euler(0f, (-angle * 180f / MathF.PI) + 180f, 0f));
        }

        var right = Vector3.Transform(Vector3.UnitX, heading) with { Y = 0f };
        var forward = Vector3.Transform(Vector3.UnitZ, heading) with { Y = 0f };
        right = right.LengthSquared() > 1e-6f ? Vector3.Normalize(right) : Vector3.UnitX;
        forward = forward.LengthSquared() > 1e-6f ? Vector3.Normalize(forward) : Vector3.UnitZ;
        var yaw = MathF.Atan2(forward.X, forward.Z) * (180f / MathF.PI);
        foreach (var (body, lane, phase, speed) in cars)
        {
            var along = (((phase + (frame * speed)) % 1f) * 160f) - 40f;
            body.SetPositionAndRotation(centre + (right * lane) + (forward * along), Rotation.Euler(0f, yaw, 0f));
        }
    }
}
