using System.Runtime.CompilerServices;
using Jitter2;
using Jitter2.Dynamics;

namespace Harborline.Engine.Physics;

/// <summary>
/// Grows the solver's own bookkeeping ahead of play. The solver keeps a pool of contact records, a
/// table of them, and per body a set of its contacts and a list of the bodies it touches; each grows
/// the first time play needs more than ever before, which in a city of wandering walkers means a few
/// hundred bytes of garbage now and then for minutes. Sized here once, steady play allocates nothing.
/// </summary>
internal static class SolverStorage
{
    /// <summary>Contact records made ready per world: more pairs than the busiest street scene touches at once.</summary>
    private const int PooledContacts = 1024;

    /// <summary>Contacts and touching bodies a moving body has room for before its sets grow.</summary>
    private const int ContactsPerBody = 8;
    private const int ConnectionsPerBody = 8;

    /// <summary>Contacts a piece of static geometry has room for before its set grows.</summary>
    private const int StaticContacts = 3;

    /// <summary>Fills the contact pool and table of an empty world (the throw-away pair leaves it again).</summary>
    public static void PrepareContacts(World world)
    {
        var a = world.CreateRigidBody();
        var b = world.CreateRigidBody();
        var made = new Arbiter[PooledContacts];
        for (var i = 0; i < made.Length; i++)
        {
            // Ids far above any the solver hands out, so no real pair of shapes is ever mistaken for one of these.
            world.GetOrCreateArbiter(ulong.MaxValue - (2ul * (ulong)i), ulong.MaxValue - (2ul * (ulong)i) - 1, a, b, out made[i]);
        }

        foreach (var arbiter in made)
        {
            world.Remove(arbiter);
        }

        world.Remove(a);
        world.Remove(b);
    }

    /// <summary>Gives a body that moves room for the contacts it will have, so they do not grow during play.</summary>
    public static void PrepareBody(RigidBody body)
    {
        Contacts(body).EnsureCapacity(ContactsPerBody);
        var connections = Connections(body);
        if (connections.Capacity < ConnectionsPerBody)
        {
            connections.Capacity = ConnectionsPerBody;
        }
    }

    /// <summary>
    /// Gives a piece of static geometry room for its first few contacts: walkers keep meeting kerbs and
    /// walls they never touched before, and each first touch would otherwise grow that piece's set.
    /// </summary>
    public static void PrepareStatic(RigidBody body) => Contacts(body).EnsureCapacity(StaticContacts);

    [UnsafeAccessor(UnsafeAccessorKind.Field, Name = "InternalContacts")]
    private static extern ref HashSet<Arbiter> Contacts(RigidBody body);

    [UnsafeAccessor(UnsafeAccessorKind.Field, Name = "InternalConnections")]
    private static extern ref List<RigidBody> Connections(RigidBody body);
}
