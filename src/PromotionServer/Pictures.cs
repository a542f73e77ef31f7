/*
 * Draws the sample games' artwork pixel by pixel and encodes it in memory. Icon fills an RGBA
 * buffer and hands it to Png, which builds the PNG container itself with Chunk, Crc and WriteBE;
 * Poster fills an RGB buffer and leaves the JPEG encoding to StbImageWriteSharp. The pixels depend
 * on the arguments alone, so the same size, colour and seed draw the same picture.
 */
using System.IO.Compression;

namespace PromotionServer;

/// <summary>Made-up pictures for the sample games: a rounded badge with stripes for icons, a poster for house ads.</summary>
internal static class Pictures
{
    /// <summary>An icon: a rounded square in the game's colour with a light ring and stripes, as PNG.</summary>
    public static byte[] Icon(int size, (byte r, byte g, byte b) colour, int seed)
    {
        var px = new byte[size * size * 4];
        float c = (size - 1) / 2f, radius = size * 0.46f, corner = size * 0.18f;
        for (int y = 0; y < size; y++)
        for (int x = 0; x < size; x++)
        {
            int i = (y * size + x) * 4;
            // How far the pixel lies past an inner square, per axis. For size 64, c is 31.5 and
            // the inner half-width 17.92: pixel (0, 0) is 13.58 past it on both axes, and the sum
            // of squares, 368.8, exceeds corner squared, 132.7, so it stays transparent.
            float dx = Math.Max(Math.Abs(x - c) - (radius - corner), 0), dy = Math.Max(Math.Abs(y - c) - (radius - corner), 0);
            if (dx * dx + dy * dy > corner * corner) continue; // transparent outside the rounded square
            float shade = 1f - 0.35f * y / size;
            // size / 8 is an integer division, so size must be at least 8. At 64 the diagonal
            // bands are 8 pixels wide and each step of seed shifts them by 7.
            bool stripe = ((x + y + seed * 7) / (size / 8)) % 2 == 0;
            float d = MathF.Sqrt((x - c) * (x - c) + (y - c) * (y - c));
            bool ring = Math.Abs(d - size * 0.28f) < size * 0.05f;
            float k = ring ? 1.6f : stripe ? 1.0f : 0.82f;
            px[i] = Clamp(colour.r * shade * k);
            px[i + 1] = Clamp(colour.g * shade * k);
            px[i + 2] = Clamp(colour.b * shade * k);
            px[i + 3] = 255;
        }
        return Png(px, size, size);
    }

    /// <summary>A house-ad poster: a sky gradient, rolling hills in the game's colour and a sun, as JPEG.</summary>
    public static byte[] Poster(int w, int h, (byte r, byte g, byte b) colour, int seed)
    {
        var px = new byte[w * h * 3];
        float sunX = w * (0.2f + 0.1f * (seed % 6)), sunY = h * 0.28f, sunR = h * 0.12f;
        for (int y = 0; y < h; y++)
        for (int x = 0; x < w; x++)
        {
            int i = (y * w + x) * 3;
            float t = (float)y / h;
            // y grows downwards, so ground is where y is greater than hill, which stays between
            // 0.50 and 0.74 of the height.
            float hill = h * (0.62f + 0.08f * MathF.Sin(x * 0.02f + seed) + 0.04f * MathF.Sin(x * 0.055f + seed * 2));
            (float r, float g, float b) p;
            if (y > hill) p = (colour.r * (1.1f - t * 0.5f), colour.g * (1.1f - t * 0.5f), colour.b * (1.1f - t * 0.5f));
            else if ((x - sunX) * (x - sunX) + (y - sunY) * (y - sunY) < sunR * sunR) p = (255, 226, 120);
            else p = (90 + 100 * t, 150 + 70 * t, 235);
            px[i] = Clamp(p.r); px[i + 1] = Clamp(p.g); px[i + 2] = Clamp(p.b);
        }
        using var ms = new MemoryStream();
        new StbImageWriteSharp.ImageWriter().WriteJpg(px, w, h, StbImageWriteSharp.ColorComponents.RedGreenBlue, ms, 85);
        return ms.ToArray();
    }

    private static byte Clamp(float v) => (byte)Math.Clamp((int)v, 0, 255);

    /// <summary>RGBA pixels (top row first) as a PNG file.</summary>
    public static byte[] Png(byte[] rgba, int w, int h)
    {
        // Each PNG row starts with a filter byte, and the 0 left there means unfiltered: a 2 by 2
        // image takes 2 rows of 9 bytes.
        var raw = new byte[(w * 4 + 1) * h];
        for (int y = 0; y < h; y++) Buffer.BlockCopy(rgba, y * w * 4, raw, y * (w * 4 + 1) + 1, w * 4);
        byte[] packed;
        using (var ms = new MemoryStream())
        {
            // The ZLibStream has to be disposed before ToArray, because that writes the last block
            // and the checksum; the final argument keeps ms open.
            using (var z = new ZLibStream(ms, CompressionLevel.Optimal, true)) z.Write(raw);
            packed = ms.ToArray();
        }
        using var png = new MemoryStream();
        png.Write([0x89, 0x50, 0x4E, 0x47, 0x0D, 0x0A, 0x1A, 0x0A]);
        var ihdr = new byte[13];
        WriteBE(ihdr, 0, (uint)w); WriteBE(ihdr, 4, (uint)h);
        ihdr[8] = 8; ihdr[9] = 6; // 8-bit RGBA
        Chunk(png, "IHDR", ihdr);
        Chunk(png, "IDAT", packed);
        Chunk(png, "IEND", []);
        return png.ToArray();
    }

    private static void Chunk(Stream s, string type, byte[] data)
    {
        var head = new byte[8];
        WriteBE(head, 0, (uint)data.Length);
        for (int i = 0; i < 4; i++) head[4 + i] = (byte)type[i];
        s.Write(head);
        s.Write(data);
        // The CRC covers the type and the data but not the length, so it runs over both in turn
        // and is inverted once, at the end.
        uint crc = Crc(head.AsSpan(4, 4), 0xFFFFFFFFu);
        crc = Crc(data, crc) ^ 0xFFFFFFFFu;
        var tail = new byte[4];
        WriteBE(tail, 0, crc);
        s.Write(tail);
    }

    private static readonly uint[] CrcTable = MakeTable();

    private static uint[] MakeTable()
    {
        var t = new uint[256];
        for (uint n = 0; n < 256; n++)
        {
            uint c = n;
            for (int k = 0; k < 8; k++) c = (c & 1) != 0 ? 0xEDB88320u ^ (c >> 1) : c >> 1;
            t[n] = c;
        }
        return t;
    }

    private static uint Crc(ReadOnlySpan<byte> data, uint crc)
    {
        foreach (var b in data) crc = CrcTable[(crc ^ b) & 0xFF] ^ (crc >> 8);
        return crc;
    }

    private static void WriteBE(byte[] b, int at, uint v) { b[at] = (byte)(v >> 24); b[at + 1] = (byte)(v >> 16); b[at + 2] = (byte)(v >> 8); b[at + 3] = (byte)v; }
}
