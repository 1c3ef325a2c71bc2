using System.Collections;

namespace Harborline.Engine.Core;

/// <summary>
/// A read-only view of an engine list. A <c>foreach</c> over it uses the list's own struct
/// enumerator, so walking components or children every frame allocates nothing (a loop over an
/// <see cref="IReadOnlyList{T}"/> would box an enumerator each time).
/// </summary>
public sealed class ListView<T> : IReadOnlyList<T>
{
    private readonly List<T> items;

    internal ListView(List<T> items) => this.items = items;

    /// <inheritdoc />
    public int Count => items.Count;

    /// <inheritdoc />
    public T this[int index] => items[index];

    /// <summary>The list's own enumerator (no allocation).</summary>
    public List<T>.Enumerator GetEnumerator() => items.GetEnumerator();

    IEnumerator<T> IEnumerable<T>.GetEnumerator() => items.GetEnumerator();

    IEnumerator IEnumerable.GetEnumerator() => items.GetEnumerator();
}
