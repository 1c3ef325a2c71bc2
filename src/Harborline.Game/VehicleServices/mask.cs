using System.Collections;
using System.Numerics;
using Harborline.Engine.Core;
using Harborline.Engine.Mathematics;
using Harborline.Engine.Physics;
using Harborline.Engine.Scenes;
using Harborline.Engine.Timing;
using Harborline.Game.Content.Vehicles;

namespace Harborline.Game.VehicleServices;

/// <summary>
/// The call-up panel: brings the player's own car or motorbike next to him, diagonally ahead to his
/// right, when a ray finds nothing in the way there; otherwise it says there is no room.
/// </summary>
#pragma warning disable CS8981 // the class keeps the name the scenes know it by
public sealed class mask : Behaviour
#pragma warning restore CS8981
{
    /// <summary>How far the free-space ray looks.</summary>
    public const float CheckDistance = 9f;

    /// <summary>How far along the checked diagonal the vehicle appears.</summary>
    public const float SpawnDistance = 4.5f;

    /// <summary>Seconds the call-up panel stays open by itself.</summary>
    public const float AutoCloseSeconds = 5f;

    public static mask? instance;

    public List<Prefab> Cars = [];
    public Prefab? Bike;
    public GameObject obj = null!;
    public GameObject? buy;
    public GameObject? panel;
    public GameObject? call_panel;
    public bool ind;

    /// <summary>What the ray treats as in the way: everything solid but the player himself and the water's floor.</summary>
    public int BlockingMask = LayerMask.DefaultRaycastLayers;

    /// <summary>What the vehicle is set down on.</summary>
    public int GroundMask = LayerMask.DefaultRaycastLayers;

    /// <summary>The vehicles called up so far, newest last.</summary>
    public List<GameObject> CalledUp { get; } = [];

    /// <summary>The call-up button: opens the panel (it closes by itself 5 seconds later) or closes it.</summary>
    public void OpenClosePanel()
    {
        if (!ind)
        {
            call_panel?.SetActive(true);
            ind = true;
            Invoke(OpenClosePanel, AutoCloseSeconds);
        }
        else
        {
            CancelInvoke(nameof(OpenClosePanel));
            call_panel?.SetActive(false);
            ind = false;
        }
    }

    /// <summary>Brings car <paramref name="index"/> of <see cref="Cars"/> next to the player.</summary>
    public void SpawnMyCarNearPlayer(int index)
    {
        if (index >= 0 && index < Cars.Count)
        {
            CallUp(Cars[index]);
        }
    }

    /// <summary>Brings the player's motorbike next to him.</summary>
    public void SpawnMyBikeNearPlayer()
    {
        if (Bike is not null)
        {
            CallUp(Bike);
        }
    }

    protected override void Start() => instance = this;

    private void CallUp(Prefab template)
    {
        var player = obj.Transform;
        var diagonal = Vector3.Normalize(player.Forward + player.Right);
        var origin = player.Position + (Vector3.UnitY * 0.5f);
        if (Scene.Physics.Raycast(origin, diagonal, out _, CheckDistance, BlockingMask))
        {
            panel?.SetActive(true);
            StartCoroutine(HideBlocked());
            return;
        }

        var heading = player.Forward with { Y = 0f };
        var yaw = heading.LengthSquared() > 1e-6f ? MathF.Atan2(heading.X, heading.Z) * (180f / MathF.PI) : 0f;
        var spot = origin + (diagonal * SpawnDistance);
        var ground = Scene.Physics.Raycast(spot + (Vector3.UnitY * 3f), -Vector3.UnitY, out var hit, 20f, GroundMask) ? hit.Point : player.Position + (diagonal * SpawnDistance);
        var kind = template == Bike ? VehicleKind.StreetBike : VehicleKind.Saloon;
        var vehicle = Scene.Instantiate(template, ground, Rotation.Euler(0f, yaw, 0f));
        vehicle.Transform.Position = ground + (Vector3.UnitY * PivotOf(vehicle, kind));
        vehicle.SetActive(true);
        CalledUp.Add(vehicle);
    }

    private static float PivotOf(GameObject vehicle, VehicleKind fallback) =>
        VehicleFactory.PivotHeight(vehicle.GetComponent<VehicleModel>()?.Kind ?? fallback);

    private IEnumerator HideBlocked()
    {
        yield return new WaitForSeconds(1f);
        panel?.SetActive(false);
        buy?.SetActive(false);
    }
}
