/*
 * Saves a picture of noise to a temporary PNG, reads it back through PngFile, then walks the raw
 * file itself. Chunks splits the bytes into chunks and BitwiseCrc recomputes each checksum, so the
 * container is checked apart from the reader.
 */
using HarvestSling.Testing;
using System.Buffers.Binary;
using HarvestSling.Game.Tests.Executable;
using HarvestSling.Platform.Render;

namespace HarvestSling.Game.Tests.Art;

public class PictureFileTests
{
    [Fact]
    public void A_saved_picture_reads_back_pixel_for_pixel_with_valid_chunks()
    {
        var picture = new Picture("noise", 37, 19);
        // The fixed seed repeats the same noise in each run. Alpha is random too, so colours under
        // a low alpha must also survive unchanged.
        var random = new Random(5);
        random.NextBytes(picture.Pixels);
        var path = Path.Combine(Path.GetTempPath(), $"picture-{Guid.NewGuid():N}.png");
        try
        {
            PictureFile.Save(picture, path);
            var png = PngFile.Read(path);
            Assert.Equal((37, 19), (png.Width, png.Height));
            Assert.Equal(picture.Pixels, png.Rgba);

            var bytes = File.ReadAllBytes(path);
            var chunks = Chunks(bytes).ToList();
            Assert.Equal(["IHDR", "IDAT", "IEND"], chunks.Select(c => c.Type));
            // A PNG checksum covers the type and the data but not the length field, hence the
            // start 4 bytes in and the 4 extra bytes.
            Assert.All(chunks, c => Assert.Equal(c.StoredCrc, BitwiseCrc(bytes.AsSpan(c.At + 4, 4 + c.Length))));
            var header = bytes.AsSpan(chunks[0].At + 8, 13);
            // After 8 bytes of width and height come bit depth 8, colour type 6 (RGBA), and zeros
            // for compression, filter and no interlacing.
            Assert.Equal(new byte[] { 8, 6, 0, 0, 0 }, header[8..].ToArray());
        }
        finally
        {
            File.Delete(path);
        }
    }

    static IEnumerable<(string Type, int At, int Length, uint StoredCrc)> Chunks(byte[] file)
    {
        // Starts after the 8-byte signature. A chunk is length, type, data and checksum, so an
        // empty one takes 12 bytes.
        for (int at = 8; at < file.Length;)
        {
            int length = BinaryPrimitives.ReadInt32BigEndian(file.AsSpan(at));
            yield return (System.Text.Encoding.ASCII.GetString(file, at + 4, 4), at, length, BinaryPrimitives.ReadUInt32BigEndian(file.AsSpan(at + 8 + length)));
            at += 12 + length;
        }
    }

    // CRC-32 bit by bit, independent of the table the writer uses.
    static uint BitwiseCrc(ReadOnlySpan<byte> data)
    {
        uint crc = 0xFFFFFFFF;
        foreach (var b in data)
        {
            crc ^= b;
            // Negating the low bit gives a mask of all ones or all zeros, so the polynomial is
            // applied only when the bit shifted out is 1.
            for (int k = 0; k < 8; k++) crc = (crc >> 1) ^ (0xEDB88320u & (uint)-(int)(crc & 1));
        }
        return ~crc;
    }
}
