using System.Numerics;
using Harborline.Engine.Core;
using Harborline.Engine.Navigation;
using Harborline.Packages.Traffic;

namespace Harborline.Game.Content.City;

/// <summary>What the scene builder gets back from the world: the groups, the network, the mesh, the gates, the sites and the start.</summary>
/// <param name="Groups">The environment groups under /Env by district name ("City", "Airport", "Offroad", "Port").</param>
/// <param name="Network">The traffic route network.</param>
/// <param name="NavMesh">The walkable mesh of the pedestrians.</param>
/// <param name="Gates">/Gates.</param>
/// <param name="Sites">/Sites.</param>
/// <param name="PlayerStart">Where the player starts.</param>
/// <param name="PlayerFacing">Which way the player faces at the start.</param>
public sealed record CityWorldParts(
    IReadOnlyDictionary<string, GameObject> Groups,
    RouteNetwork Network,
    NavMeshData NavMesh,
    GameObject Gates,
    GameObject Sites,
    Vector3 PlayerStart,
    Quaternion PlayerFacing);
