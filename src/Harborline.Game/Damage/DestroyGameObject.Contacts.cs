using System.Numerics;
using Harborline.Engine.Physics;
using Harborline.Game.World.Traffic;

namespace Harborline.Game.Damage;

public sealed partial class DestroyGameObject
{
    /// <summary>Each full step of this impact speed (m/s) in one crash costs a bullet's worth of damage.</summary>
    public const float CrashSpeedStep = 5f;

    /// <summary>The most bullets' worth one crash can cost.</summary>
    public const int MostCrashHits = 4;

    /// <summary>Seconds in which the contacts of one crash (the bounces, a second part hitting) count as that crash.</summary>
    public const float CrashSeconds = 0.5f;

    /// <summary>Wear of one building contact on the player's car.</summary>
    public const float WearPerContact = 0.1f;

    /// <summary>The pin of the repair offer: position frozen along X and Z, Y and rotation free.</summary>
    public const RigidbodyConstraints RepairPin = RigidbodyConstraints.FreezePositionX | RigidbodyConstraints.FreezePositionZ;

    private float lastCrash = float.NegativeInfinity;

    /// <summary>Wears the player's car by one contact and shows it on the HUD bar.</summary>
    public void DamageRec()
    {
        Log("Rec");
        healthOfCar -= WearPerContact;
        if (Manager?.DamageCar is { } bar)
        {
            bar.FillAmount = healthOfCar;
        }
    }

    /// <summary>Opens the repair offer and pins the car where it stands until it is repaired.</summary>
    public void RepairPanel()
    {
        Log("panel");
        Manager?.RepairDialouge?.SetActive(true);
        if (Mybody is not null)
        {
            Mybody.Constraints = RepairPin;
        }

        DamageOneTime = true;
    }

    /// <summary>Releases the repair pin.</summary>
    public void IsKinematic()
    {
        if (Mybody is not null)
        {
            Mybody.Constraints = RigidbodyConstraints.None;
        }
    }

    protected override void OnCollisionEnter(Collision collision)
    {
        if (collision.GameObject.CompareTag("Building"))
        {
            BuildingContact();
        }

        // People are run over, not crashed into.
        if (!collision.GameObject.CompareTag("People") && collision.Contacts.Count > 0)
        {
            var playerDriven = Parent?.GetComponent<AIVehicle>() is { DrivenByPlayer: true }
                || collision.GameObject.GetComponentInParent<AIVehicle>() is { DrivenByPlayer: true };
            Crash(MathF.Abs(Vector3.Dot(collision.RelativeVelocity, collision.Contacts[0].Normal)), playerDriven);
        }
    }

    /// <summary>A crash at <paramref name="impactSpeed"/> m/s (head on, into what was hit): a bullet's worth per full step.</summary>
    private void Crash(float impactSpeed, bool playerDriven)
    {
        var hits = Math.Min((int)(impactSpeed / CrashSpeedStep), MostCrashHits);
        if (hits == 0 || Time.Time - lastCrash < CrashSeconds)
        {
            return;
        }

        lastCrash = Time.Time;
        HurtByPlayer |= playerDriven;
        for (var i = 0; i < hits && !Onetimeplayed; i++)
        {
            TakeBullet();
        }
    }

    /// <summary>Only the car the player drives wears, and only down to an empty bar, which opens the repair offer once.</summary>
    private void BuildingContact()
    {
        if (Manager is not { InCar: true } control || Parent?.GetComponent<AIVehicle>() is { DrivenByPlayer: false })
        {
            return;
        }

        Log("Colide");
        if (Bar(control) > 0f)
        {
            DamageRec();
        }

        if (Bar(control) <= 0f && !DamageOneTime)
        {
            RepairPanel();
        }
    }

    /// <summary>The HUD bar's fill; without a bar the car's own wear stands in for it.</summary>
    private float Bar(Core.GameControl control) => control.DamageCar?.FillAmount ?? healthOfCar;
}
