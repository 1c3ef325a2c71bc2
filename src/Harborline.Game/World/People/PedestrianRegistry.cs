using System.Numerics;

namespace Harborline.Game.World.People;

/// <summary>
/// The citizens alive in the scene. A citizen leaves it when it dies (by any cause) or is removed,
/// whichever comes first, so the count is always the number that still walk.
/// </summary>
public sealed class PedestrianRegistry
{
    private readonly List<AICharacterControl> people = [];

    public int Count => people.Count;

    public AICharacterControl this[int index] => people[index];

    public void Add(AICharacterControl person)
    {
        if (!people.Contains(person))
        {
            people.Add(person);
            person.registry = this;
        }
    }

    public void Remove(AICharacterControl person)
    {
        var index = people.IndexOf(person);
        if (index < 0)
        {
            return;
        }

        // Order does not matter: the last one takes the free place.
        people[index] = people[^1];
        people.RemoveAt(people.Count - 1);
    }

    /// <summary>How many live citizens stand within <paramref name="radius"/> of <paramref name="centre"/>.</summary>
    public int CountWithin(Vector3 centre, float radius)
    {
        var count = 0;
        var limit = radius * radius;
        foreach (var person in people)
        {
            if (Vector3.DistanceSquared(person.Transform.Position, centre) <= limit)
            {
                count++;
            }
        }

        return count;
    }
}
