using Harborline.Engine.Core;
using Harborline.Engine.Physics;
using Harborline.Engine.Scenes;
using Harborline.Game.World.People;
using Harborline.Packages.Effects;

namespace Harborline.Game.Player;

/// <summary>
/// On the trigger volume of the player's fist: while the punch window is open, the first pedestrian
/// inside bleeds, turns on the player and loses a punch's worth of health; the window then closes, so
/// one punch lands on one pedestrian once.
/// </summary>
public sealed class PunchScript : Behaviour
{
    /// <summary>Seconds a spawned blood effect lives.</summary>
    public const float BloodSeconds = 2f;

    public CollidngPeople? cp;
    public AICharacterControl? aicc;
    public Prefab? BloodParticles;

    protected override void Start() => cp = GetComponentInParent<CollidngPeople>();

    protected override void OnTriggerStay(Collider other)
    {
        if (cp is not { isPunching: true } || !other.GameObject.CompareTag("People"))
        {
            return;
        }

        // A body that is already dead has lost its pedestrian behaviour: the fist passes through it.
        if (other.GameObject.GetComponent<AICharacterControl>() is not { Alive: true } hit)
        {
            return;
        }

        aicc = hit;
        if (BloodParticles is not null)
        {
            var blood = Scene.Instantiate(BloodParticles, Transform.Position, Transform.Rotation);
            blood.GetComponent<ParticleEffect>()?.Play();
            Scene.Destroy(blood, BloodSeconds);
        }

        hit.findTarget = true;
        Log("True");
        hit.Health();
        Police.WantedStars.Report(hit.IsDead ? Packages.CombatAI.Crime.KillPedestrian : Packages.CombatAI.Crime.HitPedestrian);
        cp.isPunching = false;
    }
}
