/*
 * Decodes a screenshot into plain RGBA bytes so that tests can ask for single pixels or count
 * those near a colour. Read walks the file's chunks, inflates the joined image data, undoes the
 * row filters and widens RGB to RGBA. The indexer and Count then work on that array alone, with x
 * and y counted from the top left corner.
 */
using System.Buffers.Binary;
using System.IO.Compression;

namespace TarnoMath.Tests.Window;

/// <summary>Reads 8-bit RGB or RGBA PNG files, enough to look at the host's screenshots.</summary>
public sealed class Png
{
    public int width { get; private init; }
    public int height { get; private init; }
    byte[] rgba = Array.Empty<byte>();

    public (byte r, byte g, byte b, byte a) this[int x, int y]
    {
        // Four bytes a pixel, row after row: at width 1280, pixel (2, 1) starts at (1280 + 2) * 4
        // = 5128.
        get { int i = (y * width + x) * 4; return (rgba[i], rgba[i + 1], rgba[i + 2], rgba[i + 3]); }
    }

    public static Png Read(string file)
    {
        var data = File.ReadAllBytes(file);
        if (data.Length < 8 || data[1] != 'P' || data[2] != 'N' || data[3] != 'G') throw new InvalidDataException("not a PNG file");
        int pos = 8, w = 0, h = 0, colorType = 0;
        using var idat = new MemoryStream();
        while (pos + 8 <= data.Length)
        {
            int len = BinaryPrimitives.ReadInt32BigEndian(data.AsSpan(pos));
            string type = System.Text.Encoding.ASCII.GetString(data, pos + 4, 4);
            var body = data.AsSpan(pos + 8, len);
            if (type == "IHDR")
            {
                w = BinaryPrimitives.ReadInt32BigEndian(body);
                h = BinaryPrimitives.ReadInt32BigEndian(body[4..]);
                if (body[8] != 8 || body[9] is not (2 or 6) || body[12] != 0) throw new InvalidDataException("only 8-bit RGB(A) without interlace is read");
                colorType = body[9];
            }
            else if (type == "IDAT") idat.Write(body);
            else if (type == "IEND") break;
            // A chunk is a 4-byte length, a 4-byte type, the body and a 4-byte checksum, which is
            // passed over unread; hence 12 beyond the body.
            pos += 12 + len;
        }
        int channels = colorType == 6 ? 4 : 3, stride = w * channels;
        // The IDAT bodies form one compressed stream, and writing them left the position at its
        // end.
        idat.Position = 0;
        using var z = new ZLibStream(idat, CompressionMode.Decompress);
        // A filter byte leads each row: 1280 RGB pixels take 3841 bytes, not 3840.
        var raw = new byte[(stride + 1) * h];
        z.ReadExactly(raw);

        var pixels = new byte[stride * h];
        for (int y = 0; y < h; y++)
        {
            byte filter = raw[y * (stride + 1)];
            for (int i = 0; i < stride; i++)
            {
                int x = raw[y * (stride + 1) + 1 + i];
                // Neighbours come from the bytes already restored, one whole pixel back so that
                // the channel matches, and count as 0 outside the image. Rows must therefore be
                // decoded top down and left to right.
                int a = i >= channels ? pixels[y * stride + i - channels] : 0;
                int b = y > 0 ? pixels[(y - 1) * stride + i] : 0;
                int c = i >= channels && y > 0 ? pixels[(y - 1) * stride + i - channels] : 0;
                // The cast keeps the sum modulo 256, as the filters require: 200 + 100 gives 44.
                pixels[y * stride + i] = (byte)(filter switch
                {
                    0 => x,
                    1 => x + a,
                    2 => x + b,
                    3 => x + (a + b) / 2,
                    4 => x + Paeth(a, b, c),
                    _ => throw new InvalidDataException("bad filter"),
                });
            }
        }
        var rgba = new byte[w * h * 4];
        for (int p = 0; p < w * h; p++)
        {
            rgba[p * 4] = pixels[p * channels];
            rgba[p * 4 + 1] = pixels[p * channels + 1];
            rgba[p * 4 + 2] = pixels[p * channels + 2];
            rgba[p * 4 + 3] = channels == 4 ? pixels[p * channels + 3] : (byte)255;
        }
        return new Png { width = w, height = h, rgba = rgba };
    }

    static int Paeth(int a, int b, int c)
    {
        // Picks the neighbour nearest to a + b - c, with ties going to a, then b: for 10, 20 and
        // 15 the estimate is 15, so c wins.
        int p = a + b - c, pa = Math.Abs(p - a), pb = Math.Abs(p - b), pc = Math.Abs(p - c);
        return pa <= pb && pa <= pc ? a : pb <= pc ? b : c;
    }

    /// <summary>How many pixels in the rectangle lie within <paramref name="tolerance"/> of the colour in every channel.</summary>
    public int Count(int x0, int y0, int x1, int y1, (byte r, byte g, byte b) colour, int tolerance = 6)
    {
        // The right and bottom edges are exclusive, so x to x + 1 is one column; alpha is ignored.
        int n = 0;
        for (int y = y0; y < y1; y++)
            for (int x = x0; x < x1; x++)
            {
                var p = this[x, y];
                if (Math.Abs(p.r - colour.r) <= tolerance && Math.Abs(p.g - colour.g) <= tolerance && Math.Abs(p.b - colour.b) <= tolerance) n++;
            }
        return n;
    }
}
