using System.Numerics;
using Harborline.Engine.Core;
using Harborline.Engine.Navigation;
using Harborline.Engine.Physics;
using Harborline.Engine.Rendering;
using Harborline.Engine.Scenes;
using Harborline.Game.Content.City;
using Harborline.Game.World.Soldiers;
using Harborline.Packages.CombatAI;

namespace Harborline.Game.Scenes.City;

/// <summary>
/// The gang's yard: five gangsters of their own group holding the paved square west of the centre
/// (between x −150 and −50, z 150 and 250), with pallets of crates to hide behind. They stand their
/// posts until they see or hear the player, then take cover and shoot back.
/// </summary>
public static class GangYardBuilder
{
    /// <summary>The yard's group: none of the missions' groups, so its dead pay no mission.</summary>
    public const int Group = 9;

    /// <summary>The middle of the square the gang holds.</summary>
    public static readonly Vector3 Centre = new(-100f, CityGrid.PavementHeight, 200f);

    /// <summary>Where each gangster stands, from the yard's middle, and which way he faces (degrees of yaw).</summary>
    private static readonly (Vector3 Offset, float Heading)[] Posts =
    [
        (new Vector3(-6f, 0f, 4f), 270f),
        (new Vector3(-2f, 0f, -8f), 180f),
        (new Vector3(5f, 0f, 7f), 0f),
        (new Vector3(9f, 0f, -3f), 90f),
        (new Vector3(1f, 0f, 14f), 30f),
    ];

    /// <summary>Pallets of crates, from the yard's middle: each wide and tall enough to hide a crouching man.</summary>
    private static readonly Vector3[] Pallets =
    [
        new(-9f, 0f, 0f),
        new(-4f, 0f, 9f),
        new(-5f, 0f, -10f),
        new(11f, 0f, 2f),
        new(7f, 0f, 10f),
        new(10f, 0f, -8f),
    ];

    private static readonly Vector3 PalletSize = new(2.2f, 1.4f, 1.2f);

    public static GameObject Build(Scene scene)
    {
        var yard = scene.CreateObject("GangYard");
        // Where a developer looks at the yard from (--view /GangYard/View).
        var view = scene.CreateObject("View", yard);
        view.Transform.Position = Centre + new Vector3(-22f, 7f, -22f);
        view.Transform.LookAt(Centre + new Vector3(0f, 1f, 0f));
        var mesh = PalletMesh();
        for (var k = 0; k < Pallets.Length; k++)
        {
            var pallet = scene.CreateObject("Pallet", yard);
            pallet.Tag = "Building";
            pallet.Layer = CityLayers.Walls;
            pallet.Transform.Position = Centre + Pallets[k];
            pallet.AddComponent(new MeshRenderer { Mesh = mesh });
            pallet.AddComponent(new BoxCollider { Center = new Vector3(0f, PalletSize.Y / 2f, 0f), Size = PalletSize });
        }

        var walkable = NavMesh.Of(scene);
        for (var k = 0; k < Posts.Length; k++)
        {
            var (offset, heading) = Posts[k];
            var at = walkable.SamplePosition(Centre + offset, 3f, NavMesh.WalkableMask) is { Hit: true } sample ? sample.Position : Centre + offset;
            var gangster = SoldierPrefab.Spawn(scene, at, heading, SoldierOwner.MissionGroup(Group), SoldierKind.Gangster, variant: k);
            gangster.Transform.SetParent(yard.Transform, worldPositionStays: true);
        }

        return yard;
    }

    /// <summary>Two crates side by side with a third on top, on a pallet.</summary>
    private static MeshData PalletMesh()
    {
        var wood = Color.FromBytes(140, 100, 58);
        var dark = Color.FromBytes(96, 66, 38);
        return new MeshBuilder()
            .AddBox(new Vector3(0f, 0.06f, 0f), new Vector3(PalletSize.X, 0.12f, PalletSize.Z), dark)
            .AddBox(new Vector3(-0.55f, 0.47f, 0f), new Vector3(1.05f, 0.7f, 1.1f), wood)
            .AddBox(new Vector3(0.55f, 0.47f, 0f), new Vector3(1.05f, 0.7f, 1.1f), Color.FromBytes(150, 108, 62))
            .AddBox(new Vector3(-0.2f, 1.11f, 0f), new Vector3(1f, 0.58f, 1f), wood)
            .Build("Pallet");
    }
}
