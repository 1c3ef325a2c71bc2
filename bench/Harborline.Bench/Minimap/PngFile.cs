/*
 * Builds the file as signature, header chunk, a single data chunk and an empty end chunk, with
 * Write preparing each payload and Chunk framing it with its length, type and checksum.
 */
using System.Buffers.Binary;
using System.IO.Compression;
using Harborline.Engine.UI;

namespace Harborline.Bench.Minimap;

/// <summary>Writes a CPU picture as an 8-bit RGBA PNG, so a map can be looked at without a window.</summary>
internal static class PngFile
{
    public static void Write(string path, PixelImage image)
    {
        using var file = File.Create(path);
        file.Write([0x89, 0x50, 0x4E, 0x47, 0x0D, 0x0A, 0x1A, 0x0A]);
        var header = new byte[13];
        BinaryPrimitives.WriteInt32BigEndian(header, image.Width);
        BinaryPrimitives.WriteInt32BigEndian(header.AsSpan(4), image.Height);
        // Eight bits per channel and colour type 6, which is RGBA; the last three bytes stay zero
        // for deflate, standard filtering and no interlacing.
        header[8] = 8;
        header[9] = 6;
        Chunk(file, "IHDR", header);

        using var packed = new MemoryStream();
        // Disposing the compressor writes its final block and checksum, so this scope must close
        // before packed is read; leaveOpen keeps packed usable afterwards.
        using (var zlib = new ZLibStream(packed, CompressionLevel.Fastest, leaveOpen: true))
        {
            var row = image.Width * 4;
            for (var y = 0; y < image.Height; y++)
            {
                // Each PNG row starts with a filter byte; 0 means the pixels follow unchanged.
                zlib.WriteByte(0);
                zlib.Write(image.Pixels.Slice(y * row, row));
            }
        }

        Chunk(file, "IDAT", packed.ToArray());
        Chunk(file, "IEND", []);
    }

    private static readonly uint[] CrcTable = Enumerable.Range(0, 256).Select(static n =>
    {
        var c = (uint)n;
        for (var k = 0; k < 8; k++)
        {
            c = (c & 1) != 0 ? 0xEDB88320u ^ (c >> 1) : c >> 1;
        }

        return c;
    }).ToArray();

    /// <summary>
    /// Takes and returns the raw register, so Chunk can run the type and then the data through one
    /// checksum and invert it only at the end.
    /// </summary>
    private static uint Crc(uint crc, byte[] bytes)
    {
        foreach (var b in bytes)
        {
            crc = CrcTable[(crc ^ b) & 0xFF] ^ (crc >> 8);
        }

        return crc;
    }

    private static void Chunk(Stream file, string type, byte[] data)
    {
        Span<byte> number = stackalloc byte[4];
        BinaryPrimitives.WriteInt32BigEndian(number, data.Length);
        file.Write(number);
        var typeBytes = System.Text.Encoding.ASCII.GetBytes(type);
        file.Write(typeBytes);
        file.Write(data);
        BinaryPrimitives.WriteUInt32BigEndian(number, ~Crc(Crc(0xFFFFFFFFu, typeBytes), data));
        file.Write(number);
    }
}
