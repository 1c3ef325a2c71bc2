using System.Runtime.InteropServices;

namespace Harborline.Desktop.Rendering;

/// <summary>
/// Baked chunks as a key: equal when every position, normal, colour and index is equal, so meshes built
/// alike (a left and a right hand, a part two looks have in common) share one upload and so one
/// instanced call.
/// </summary>
internal sealed class BakedContent : IEquatable<BakedContent>
{
    private readonly int hash;

    public BakedContent(IReadOnlyList<BakedChunk> chunks)
    {
        Chunks = chunks;
        var combined = new HashCode();
        foreach (var chunk in chunks)
        {
            combined.AddBytes(Bytes(chunk.Positions));
            combined.AddBytes(Bytes(chunk.Normals));
            combined.AddBytes(Bytes(chunk.Colors));
            combined.AddBytes(Bytes(chunk.Indices));
        }

        hash = combined.ToHashCode();
    }

    public IReadOnlyList<BakedChunk> Chunks { get; }

    public bool Equals(BakedContent? other) =>
        other is not null && hash == other.hash && Chunks.Count == other.Chunks.Count && Chunks.Zip(other.Chunks).All(static p => Same(p.First, p.Second));

    public override bool Equals(object? obj) => Equals(obj as BakedContent);

    public override int GetHashCode() => hash;

    private static bool Same(BakedChunk a, BakedChunk b) =>
        Bytes(a.Positions).SequenceEqual(Bytes(b.Positions)) && Bytes(a.Normals).SequenceEqual(Bytes(b.Normals))
        && Bytes(a.Colors).SequenceEqual(Bytes(b.Colors)) && Bytes(a.Indices).SequenceEqual(Bytes(b.Indices));

    private static ReadOnlySpan<byte> Bytes<T>(List<T> values)
        where T : struct => MemoryMarshal.AsBytes(CollectionsMarshal.AsSpan(values));
}
