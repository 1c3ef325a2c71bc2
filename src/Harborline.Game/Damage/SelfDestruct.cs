using Harborline.Engine.Core;

namespace Harborline.Game.Damage;

/// <summary>Removes its object a fixed time after it appeared (short-lived effects).</summary>
public sealed class SelfDestruct : Behaviour
{
    public float lifeTime;
    public float dieTime;

    protected override void Start() => dieTime = Time.Time + lifeTime;

    protected override void Update()
    {
        if (Time.Time >= dieTime)
        {
            Scene.Destroy(GameObject);
        }
    }
}
