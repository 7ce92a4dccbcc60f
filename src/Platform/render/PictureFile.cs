using System.Buffers.Binary;
using System.IO.Compression;
using HarvestSling.Platform.Files;

namespace HarvestSling.Platform.Render;

/// <summary>
/// Writes a <see cref="Picture"/> as a PNG file (8-bit RGBA, not interlaced), so painted art can be
/// looked at and checked without a window or a graphics library.
/// </summary>
public static class PictureFile
{
    static readonly byte[] Signature = [0x89, (byte)'P', (byte)'N', (byte)'G', 0x0D, 0x0A, 0x1A, 0x0A];
    static readonly uint[] CrcTable = MakeCrcTable();

    /// <summary>Writes <paramref name="picture"/> to <paramref name="path"/> as an <see cref="AtomicFile"/> replace; creates the folder if needed.</summary>
    public static void Save(Picture picture, string path) => AtomicFile.Write(path, Encode(picture));

    /// <summary>The PNG bytes of <paramref name="picture"/>.</summary>
    public static byte[] Encode(Picture picture)
    {
        using var memory = new MemoryStream();
        Write(picture, memory);
        return memory.ToArray();
    }

    public static void Write(Picture picture, Stream output)
    {
        output.Write(Signature);
        var header = new byte[13];
        BinaryPrimitives.WriteInt32BigEndian(header.AsSpan(0), picture.Width);
        BinaryPrimitives.WriteInt32BigEndian(header.AsSpan(4), picture.Height);
        header[8] = 8;  // bits per channel
        header[9] = 6;  // colour type: RGBA
        // compression, filter method and interlace stay 0
        WriteChunk(output, "IHDR", header);
        WriteChunk(output, "IDAT", CompressRows(picture));
        WriteChunk(output, "IEND", []);
    }

    // Every row is stored with the "Up" filter (difference to the row above), which shrinks
    // the flat areas and gradients of painted art well and costs one subtraction per byte.
    static byte[] CompressRows(Picture picture)
    {
        int stride = picture.Width * 4;
        var px = picture.Pixels;
        using var packed = new MemoryStream();
        using (var z = new ZLibStream(packed, CompressionLevel.Optimal, leaveOpen: true))
        {
            var row = new byte[stride + 1];
            for (int y = 0; y < picture.Height; y++)
            {
                int start = y * stride;
                row[0] = y == 0 ? (byte)0 : (byte)2;
                for (int i = 0; i < stride; i++)
                    row[i + 1] = y == 0 ? px[start + i] : (byte)(px[start + i] - px[start - stride + i]);
                z.Write(row);
            }
        }
        return packed.ToArray();
    }

    static void WriteChunk(Stream output, string type, byte[] data)
    {
        Span<byte> word = stackalloc byte[4];
        BinaryPrimitives.WriteInt32BigEndian(word, data.Length);
        output.Write(word);
        var typeBytes = System.Text.Encoding.ASCII.GetBytes(type);
        output.Write(typeBytes);
        output.Write(data);
        uint crc = Crc(Crc(0xFFFFFFFFu, typeBytes), data) ^ 0xFFFFFFFFu;
        BinaryPrimitives.WriteUInt32BigEndian(word, crc);
        output.Write(word);
    }

    /// <summary>Running CRC-32 (the PNG/zlib polynomial) of <paramref name="data"/>, continuing from <paramref name="crc"/>.</summary>
    internal static uint Crc(uint crc, ReadOnlySpan<byte> data)
    {
        foreach (var b in data) crc = CrcTable[(crc ^ b) & 0xFF] ^ (crc >> 8);
        return crc;
    }

    static uint[] MakeCrcTable()
    {
        var table = new uint[256];
        for (uint n = 0; n < 256; n++)
        {
            uint c = n;
            for (int k = 0; k < 8; k++) c = (c & 1) != 0 ? 0xEDB88320u ^ (c >> 1) : c >> 1;
            table[n] = c;
        }
        return table;
    }
}
