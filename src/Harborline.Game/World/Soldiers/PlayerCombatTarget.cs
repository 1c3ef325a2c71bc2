using System.Numerics;
using System.Runtime.CompilerServices;
using Harborline.Engine.Core;
using Harborline.Engine.Scenes;
using Harborline.Game.Core;
using Harborline.Game.Core.Health;
using Harborline.Game.Vehicles;
using Harborline.Packages.CombatAI;

namespace Harborline.Game.World.Soldiers;

/// <summary>
/// The player as soldiers fight him: hittable only on foot and alive (a driver is out of their reach), aimed
/// at the middle of his chest, and hurt one point of his health per bullet that lands.
/// </summary>
public sealed class PlayerCombatTarget(GameObject player) : ICombatTarget
{
    /// <summary>Height of the chest over the feet.</summary>
    public const float ChestHeight = 1.2f;

    private static readonly ConditionalWeakTable<Scene, PlayerCombatTarget> ByScene = [];

    private readonly HealthManager? health = player.GetComponent<HealthManager>();
    private readonly VehicleEntry? entry = player.GetComponent<VehicleEntry>();

    /// <summary>The player object.</summary>
    public GameObject Player { get; } = player;

    public bool IsHittable =>
        Player.Alive && Player.ActiveInHierarchy
        && health is not { PlayerHealth: <= 0f }
        && entry?.Seated is null && GameControl.manager is not { InCar: true };

    public Vector3 AimPoint => Player.Transform.Position + new Vector3(0f, ChestHeight, 0f);

    public void ApplyHit() => health?.DamageHealth();

    /// <summary>The player of <paramref name="scene"/> (the hub's, else the object tagged "Player"); null when there is none.</summary>
    public static PlayerCombatTarget? Of(Scene scene)
    {
        if (ByScene.TryGetValue(scene, out var known) && known.Player.Alive)
        {
            return known;
        }

        var player = GameControl.manager?.Player is { Alive: true } hubPlayer && hubPlayer.Scene == scene
            ? hubPlayer
            : scene.FindWithTag("Player");
        if (player is null)
        {
            return null;
        }

        var target = new PlayerCombatTarget(player);
        ByScene.AddOrUpdate(scene, target);
        return target;
    }
}
