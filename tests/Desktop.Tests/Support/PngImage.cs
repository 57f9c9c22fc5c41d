/*
 * Decodes a PNG file into top-down RGBA bytes so that tests can compare screenshots pixel by
 * pixel. Load walks the file's chunks, takes the size and colour type from IHDR, joins the IDAT
 * data and decompresses it. Unfilter then undoes the per-row prediction and widens RGB to RGBA.
 * Unsupported formats throw InvalidDataException, and checksums are not verified.
 */
using System.IO.Compression;

namespace Flushpoint.Desktop.Tests.Support;

/// <summary>Just enough of a PNG reader for screenshot checks: 8-bit RGB or RGBA, not interlaced.</summary>
public sealed class PngImage
{
    private PngImage(int width, int height, byte[] rgba)
    {
        this.width = width;
        this.height = height;
        this.rgba = rgba;
    }

    public int width { get; }

    public int height { get; }

    /// <summary>Row 0 is the top of the picture.</summary>
    public byte[] rgba { get; }

    public (byte r, byte g, byte b) Pixel(int x, int y)
    {
        // Four bytes per pixel, row after row: in a picture 640 wide, (2, 1) starts at (640 + 2) *
        // 4 = 2568. Alpha is left out of the result.
        int i = (y * width + x) * 4;
        return (rgba[i], rgba[i + 1], rgba[i + 2]);
    }

    /// <summary>Distinct colours on a grid of every <paramref name="step"/>th pixel: a cheap sign the picture is not one flat colour.</summary>
    public int DistinctColours(int step = 16)
    {
        // With the default step a 640x360 picture is sampled at 40 by 23 points. The step must be
        // positive or the loops would not advance.
        var colours = new HashSet<(byte, byte, byte)>();
        for (int y = 0; y < height; y += step)
        {
            for (int x = 0; x < width; x += step)
            {
                colours.Add(Pixel(x, y));
            }
        }

        return colours.Count;
    }

    public static PngImage Load(string path)
    {
        byte[] file = File.ReadAllBytes(path);
        if (file.Length < 8 || file[1] != 'P' || file[2] != 'N' || file[3] != 'G')
        {
            throw new InvalidDataException($"{path} is not a PNG file.");
        }

        // Chunks start after the 8-byte signature. Each has a 4-byte length, a 4-byte type, the
        // data and a 4-byte checksum.
        int pos = 8;
        int width = 0, height = 0, colorType = 0;
        using var idat = new MemoryStream();
        while (pos + 8 <= file.Length)
        {
            int len = ReadInt(file, pos);
            string type = System.Text.Encoding.ASCII.GetString(file, pos + 4, 4);
            int data = pos + 8;
            if (type == "IHDR")
            {
                width = ReadInt(file, data);
                height = ReadInt(file, data + 4);
                // Byte 8 of IHDR is the bit depth and byte 12 the interlace method. Unfilter
                // relies on one byte per channel and on rows in plain order.
                if (file[data + 8] != 8 || file[data + 12] != 0)
                {
                    throw new InvalidDataException("Only 8-bit, non-interlaced PNG files are read.");
                }

                colorType = file[data + 9];
            }
            else if (type == "IDAT")
            {
                // One compressed stream may be split over several IDAT chunks, so they are joined
                // before decompression.
                idat.Write(file, data, len);
            }
            else if (type == "IEND")
            {
                break;
            }

            // The 4 skips the checksum that follows the data.
            pos = data + len + 4;
        }

        int channels = colorType switch
        {
            2 => 3,
            6 => 4,
            _ => throw new InvalidDataException($"PNG colour type {colorType} is not read."),
        };
        idat.Position = 0;
        using var z = new ZLibStream(idat, CompressionMode.Decompress);
        using var raw = new MemoryStream();
        z.CopyTo(raw);
        return new PngImage(width, height, Unfilter(raw.ToArray(), width, height, channels));
    }

    private static byte[] Unfilter(byte[] src, int w, int h, int ch)
    {
        // A source row is one filter byte followed by stride data bytes. Filters work on bytes
        // already restored, so the previous row is kept. It starts as zeros, which is what the
        // format assumes above the first row.
        int stride = w * ch;
        var cur = new byte[stride];
        var prev = new byte[stride];
        var rgba = new byte[w * h * 4];
        int p = 0;
        for (int y = 0; y < h; y++)
        {
            int filter = src[p++];
            for (int x = 0; x < stride; x++)
            {
                // The same channel of the pixel to the left, ch bytes back, or 0 at the row's
                // start.
                int a = x >= ch ? cur[x - ch] : 0;
                int b = prev[x];
                int c = x >= ch ? prev[x - ch] : 0;
                int v = src[p++];
                // The cast keeps the sum modulo 256, as the filters require: 250 + 10 gives 4.
                // Filter 0 stores plain bytes and takes the default branch.
                cur[x] = (byte)(filter switch
                {
                    1 => v + a,
                    2 => v + b,
                    3 => v + ((a + b) >> 1),
                    4 => v + Paeth(a, b, c),
                    _ => v,
                });
            }

            for (int x = 0; x < w; x++)
            {
                int o = (y * w + x) * 4;
                rgba[o] = cur[x * ch];
                rgba[o + 1] = cur[x * ch + 1];
                rgba[o + 2] = cur[x * ch + 2];
                rgba[o + 3] = ch == 4 ? cur[x * ch + 3] : (byte)255;
            }

            (prev, cur) = (cur, prev);
        }

        return rgba;
    }

    private static int Paeth(int a, int b, int c)
    {
        // Picks the neighbour nearest to a + b - c, with ties going to a, then b. For a = 10, b =
        // 20, c = 15 the estimate is 15, so c is returned.
        int p = a + b - c;
        int pa = Math.Abs(p - a), pb = Math.Abs(p - b), pc = Math.Abs(p - c);
        return pa <= pb && pa <= pc ? a : pb <= pc ? b : c;
    }

    /// <summary>
    /// PNG integers are stored with the highest byte first.
    /// </summary>
    private static int ReadInt(byte[] b, int i) => (b[i] << 24) | (b[i + 1] << 16) | (b[i + 2] << 8) | b[i + 3];
}
