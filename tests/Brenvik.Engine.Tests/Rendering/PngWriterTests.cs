/*
 * Encodes a small image as PNG and takes the bytes apart again without the writer's help. The test
 * walks the chunks, checks each checksum with its own Crc, gathers the compressed data, and
 * compares the unpacked rows with the image's pixels.
 */
using System.Buffers.Binary;
using System.IO.Compression;
using Brenvik.Engine.Rendering;

namespace Brenvik.Engine.Tests.Rendering;

public class PngWriterTests
{
    [Fact]
    public void A_written_png_reads_back_as_the_same_rgba_rows_with_valid_chunk_checksums()
    {
        var image = new PixelImage(3, 2);
        image[0, 0] = new Color(1f, 0f, 0f, 1f);
        image[2, 1] = Color.FromBytes(10, 20, 30, 40);
        var png = PngWriter.Encode(image);

        Assert.Equal([137, 80, 78, 71, 13, 10, 26, 10], png[..8]);
        var idat = new MemoryStream();
        // A chunk is a 4-byte length, a 4-byte type, the data and a 4-byte checksum, so each step
        // is 12 + length. The checksum covers type and data but not the length.
        for (var i = 8; i < png.Length;)
        {
            var length = BinaryPrimitives.ReadInt32BigEndian(png.AsSpan(i));
            var type = System.Text.Encoding.ASCII.GetString(png, i + 4, 4);
            Assert.Equal(Crc(png.AsSpan(i + 4, 4 + length)), BinaryPrimitives.ReadUInt32BigEndian(png.AsSpan(i + 8 + length)));
            if (type == "IHDR")
            {
                Assert.Equal(3, BinaryPrimitives.ReadInt32BigEndian(png.AsSpan(i + 8)));
                Assert.Equal(2, BinaryPrimitives.ReadInt32BigEndian(png.AsSpan(i + 12)));
                Assert.Equal([8, 6], png[(i + 16)..(i + 18)]);
            }
            if (type == "IDAT") idat.Write(png, i + 8, length);
            i += 12 + length;
        }
        // Writing left the position at the end, where the decompressor would find nothing to read.
        idat.Position = 0;
        var raw = new MemoryStream();
        using (var z = new ZLibStream(idat, CompressionMode.Decompress)) z.CopyTo(raw);
        var rows = raw.ToArray();
        // Each row is one filter byte and 3 x 4 pixel bytes, 13 in all, so pixels sit at 1 to 12
        // and 14 to 25.
        Assert.Equal(2 * (1 + 3 * 4), rows.Length);
        Assert.Equal(image.Pixels[..12], rows[1..13]);
        Assert.Equal(image.Pixels[12..], rows[14..]);
    }

    // The checksum as the PNG format defines it, computed bit by bit.
    private static uint Crc(ReadOnlySpan<byte> bytes)
    {
        var crc = 0xFFFFFFFFu;
        foreach (var b in bytes)
        {
            crc ^= b;
            for (var k = 0; k < 8; k++) crc = (crc & 1) != 0 ? 0xEDB88320u ^ (crc >> 1) : crc >> 1;
        }
        return crc ^ 0xFFFFFFFFu;
    }
}
