using System.Numerics;
using Harborline.Engine.Core;

namespace Harborline.Game.Content.City;

/// <summary>Moves its object back and forth along <see cref="Travel"/>, a full trip every 2 × <see cref="Seconds"/>.</summary>
public sealed class Shuttle : Behaviour
{
    public Vector3 Travel;
    public float Seconds = 3f;
    private Vector3 home;

    protected override void Start() => home = Transform.Position;

    protected override void Update()
    {
        var phase = (Time.Time % (2f * Seconds)) / Seconds;
        var along = phase <= 1f ? phase : 2f - phase;
        Transform.Position = home + (Travel * along);
    }
}
