/*
 * Test component that turns physics callbacks into text entries and keeps the collision records,
 * for tests to read once the steps have run.
 */
using Harborline.Engine.Core;
using Harborline.Engine.Physics;

namespace Harborline.Engine.Tests.Physics;

/// <summary>Writes down every trigger and collision callback as "Kind:Other@step".</summary>
internal sealed class ContactLog : Behaviour
{
    public List<string> Events { get; } = [];

    public List<Collision> Collisions { get; } = [];

    /// <summary>
    /// Matching up to the colon keeps kinds apart and leaves out the plain "Start" entry. The query
    /// is lazy, so it reads Events anew when enumerated.
    /// </summary>
    public IEnumerable<string> Of(string kind) => Events.Where(e => e.StartsWith(kind + ":", StringComparison.Ordinal));

    protected internal override void Start() => Events.Add("Start");

    protected internal override void OnTriggerEnter(Collider other) => Add("Enter", other);

    protected internal override void OnTriggerStay(Collider other) => Add("Stay", other);

    protected internal override void OnTriggerExit(Collider other) => Add("Exit", other);

    protected internal override void OnCollisionEnter(Collision collision)
    {
        // Stores a copy, not the instance handed to the callback, because tests read it long after
        // the callback has returned.
        Collisions.Add(collision.Copy());
        Add("Hit", collision.Collider);
    }

    private void Add(string kind, Collider other) =>
        Events.Add($"{kind}:{other.Name}@{Time.PhysicsStepCount}");
}
