using System.Numerics;
using Harborline.Engine.Core;
using Harborline.Engine.Navigation;
using Harborline.Game.Content.Vehicles;
using Harborline.Game.World.Soldiers;
using Harborline.Packages.CombatAI;

namespace Harborline.Game.Police;

/// <summary>
/// The two police men in a police car. Once the player is wanted with two stars or more, they get out
/// when the car has stopped near him while he is on foot, and fight him as soldiers of the police.
/// </summary>
public sealed class PoliceCrew : Behaviour
{
    /// <summary>They get out within this distance of the player.</summary>
    public const float GetOutRange = 22f;

    /// <summary>The car must be slower than this, in metres a second.</summary>
    public const float GetOutSpeed = 2.5f;

    public int Size = 2;

    private readonly List<Soldier> men = [];
    private VehicleModel? model;
    private bool outOfCar;

    /// <summary>The men who have got out (alive or dead).</summary>
    public IReadOnlyList<Soldier> Men => men;

    protected override void Awake() => model = GetComponent<VehicleModel>();

    protected override void Update()
    {
        if (outOfCar || WantedStars.instance is not { Level.PoliceMenShoot: true } || PlayerCombatTarget.Of(Scene) is not { IsHittable: true } target)
        {
            return;
        }

        var body = GetComponent<Engine.Physics.Rigidbody>();
        if (Vector3.Distance(Transform.Position, target.Player.Transform.Position) > GetOutRange || body is { } b && b.Velocity.Length() > GetOutSpeed)
        {
            return;
        }

        GetOut(target);
    }

    private void GetOut(PlayerCombatTarget target)
    {
        outOfCar = true;
        var mesh = NavMesh.Of(Scene);
        for (var k = 0; k < Size; k++)
        {
            var side = model is { ExitPoints.Count: > 0 } ? model.ExitPoints[k % model.ExitPoints.Count].Position : Transform.Position + (Transform.Right * (k == 0 ? -2f : 2f));
            var at = mesh.SamplePosition(side, 4f, NavMesh.WalkableMask) is { Hit: true } sample ? sample.Position : side;
            var toPlayer = target.Player.Transform.Position - at;
            var heading = MathF.Atan2(toPlayer.X, toPlayer.Z) * 180f / MathF.PI;
            var man = SoldierPrefab.Spawn(Scene, at, heading, SoldierOwner.Police, SoldierKind.PoliceMan);
            man.Alert(target.AimPoint);
            men.Add(man);
        }
    }
}
