using System.Numerics;
using Harborline.Engine.Rendering;
using Harborline.Engine.Scenes;
using Harborline.Packages.Traffic;

namespace Harborline.Game.Content.City;

/// <summary>
/// Puts lamps on the city's signal poles: on each pole, over its painted lenses, a head of three lamps
/// (red, amber, green, one material slot each) tied to the junction mouth the pole faces, and hands
/// them to the network's <see cref="TrafficLights"/>.
/// </summary>
public static class SignalLamps
{
    /// <summary>The farthest a pole stands from the centre of the junction it serves.</summary>
    private const float PoleReach = 40f;

    private static readonly MeshData Head = new MeshBuilder()
        .AddBox(new Vector3(0f, 3.7f, 0.31f), new Vector3(0.26f, 0.26f, 0.03f), Color.White, SignalLamp.RedSlot)
        .AddBox(new Vector3(0f, 3.3f, 0.31f), new Vector3(0.26f, 0.26f, 0.03f), Color.White, SignalLamp.AmberSlot)
        .AddBox(new Vector3(0f, 2.9f, 0.31f), new Vector3(0.26f, 0.26f, 0.03f), Color.White, SignalLamp.GreenSlot)
        .Build("SignalLamps");

    /// <summary>Adds a lamp head to every signal pole of <paramref name="scene"/> that faces a lit mouth of <paramref name="network"/>.</summary>
    public static List<SignalLamp> Build(Scene scene, RouteNetwork network)
    {
        var lamps = new List<SignalLamp>();
        var byJunction = new Dictionary<Junction, List<MeshRenderer>>();
        var lit = network.Junctions.Where(static j => j.HasLights && j.Approaches.Count > 0).ToList();
        var poles = scene.FindObjectsOfType<MeshRenderer>(includeInactive: true).Where(static r => r.Mesh == PropMeshes.SignalPole).ToList();
        foreach (var pole in poles)
        {
            var at = pole.Transform.Position;
            var junction = lit.MinBy(j => Vector2.DistanceSquared(new Vector2(j.Position.X, j.Position.Z), new Vector2(at.X, at.Z)));
            if (junction is null || Vector2.Distance(new Vector2(junction.Position.X, junction.Position.Z), new Vector2(at.X, at.Z)) > PoleReach)
            {
                continue;
            }

            var facing = pole.Transform.Forward;
            var mouth = junction.Approaches.MaxBy(m => Vector3.Dot(Vector3.Normalize((m.Position - junction.Position) with { Y = 0f }), facing));
            if (mouth is null || Vector3.Dot(Vector3.Normalize((mouth.Position - junction.Position) with { Y = 0f }), facing) < 0.7f)
            {
                continue;
            }

            var head = scene.CreateObject("SignalLamps", pole.GameObject);
            head.Layer = pole.GameObject.Layer;
            var renderer = head.AddComponent(new MeshRenderer { Mesh = Head, CastShadows = false });
            var lamp = head.AddComponent(new SignalLamp { Mouth = mouth, Renderer = renderer });
            lamp.Show();
            lamps.Add(lamp);
            if (!byJunction.TryGetValue(junction, out var heads))
            {
                byJunction.Add(junction, heads = []);
            }

            heads.Add(renderer);
        }

        foreach (var heads in byJunction.Values)
        {
            CullTogether(heads);
        }

        return lamps;
    }

    /// <summary>A junction's lamp heads never move, so one group round the first holds them all for the visibility stage.</summary>
    private static void CullTogether(List<MeshRenderer> heads)
    {
        var anchor = heads[0].Transform;
        var reach = 0f;
        foreach (var head in heads)
        {
            var bounds = head.Bounds;
            reach = MathF.Max(reach, Vector3.Distance(bounds.Center, anchor.Position) + bounds.Extents.Length());
        }

        var group = new RendererGroup(anchor, reach);
        foreach (var head in heads)
        {
            head.Group = group;
        }
    }
}
