using Harborline.Engine.Core;
using Harborline.Game.World.People;

namespace Harborline.Game.Damage;

/// <summary>The deadly sphere of an explosion: every person inside it dies, for as long as it exists.</summary>
public sealed class phys_sphere_scr : Behaviour
{
    public float radius;

    protected override void FixedUpdate()
    {
        if (radius <= 0f)
        {
            return;
        }

        foreach (var collider in Scene.Physics.OverlapSphere(Transform.Position, radius))
        {
            if (collider.GameObject.CompareTag("People") && collider.GameObject.GetComponent<AICharacterControl>() is { } person)
            {
                person.ExplosionDeath();
            }
        }
    }
}
