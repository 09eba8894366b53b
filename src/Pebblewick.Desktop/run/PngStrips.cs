/*
 * Shrinks a PNG while unpacking it. Shrink first walks the chunks for the header, palette,
 * transparency and the places of the IDAT bodies, then unpacks those through ChunkStream one row
 * at a time. Each row goes through Unfilter and ToRgba and is added to the sums of its block;
 * after up to factor rows the sums become one output row. Rows must be handled in file order,
 * because Unfilter needs the finished row above. ChunkStream reads through a raw pointer, so the
 * SKData must stay undisposed until Shrink returns.
 */
using System.Buffers.Binary;
using System.IO.Compression;
using System.Runtime.InteropServices;
using SkiaSharp;

namespace Pebblewick.Desktop.Run;

/// <summary>
/// A PNG read a row at a time and averaged down by a whole factor on the way: only two rows of
/// the full width are ever held, however many pixels the file unpacks to. (The picture library
/// decodes a PNG only whole, at full size.) Non-interlaced PNGs of every colour type and depth.
/// </summary>
public static class PngStrips
{
    /// <summary>The picture shrunk by <paramref name="factor"/> each way (premultiplied RGBA), or null with the reason.</summary>
    public static SKBitmap? Shrink(SKData data, int factor, out string? problem)
    {
        problem = null;
        var bytes = data.AsSpan();
        // 33 bytes are the 8 of the signature plus a whole IHDR chunk: 12 of framing and 13 of
        // body.
        if (bytes.Length < 33 || !bytes[..8].SequenceEqual((ReadOnlySpan<byte>)[137, 80, 78, 71, 13, 10, 26, 10])) { problem = "not a PNG"; return null; }
        int w = 0, h = 0, depth = 0, type = -1, interlace = 0;
        byte[]? palette = null, alphas = null;
        // Only positions are kept, so the compressed data is not copied here.
        var idat = new List<(int Offset, int Length)>();
        for (int at = 8; at + 12 <= bytes.Length;)
        {
            int len = BinaryPrimitives.ReadInt32BigEndian(bytes[at..]);
            // 12L makes the sum a long, so a huge length cannot overflow past the check. A chunk
            // running over the end stops the walk, and what was gathered before it is still used.
            if (len < 0 || at + 12L + len > bytes.Length) break;
            var kind = bytes.Slice(at + 4, 4);
            var body = bytes.Slice(at + 8, len);
            if (kind.SequenceEqual("IHDR"u8) && len >= 13)
            {
                w = BinaryPrimitives.ReadInt32BigEndian(body); h = BinaryPrimitives.ReadInt32BigEndian(body[4..]);
                depth = body[8]; type = body[9]; interlace = body[12];
            }
            else if (kind.SequenceEqual("PLTE"u8)) palette = body.ToArray();
            else if (kind.SequenceEqual("tRNS"u8)) alphas = body.ToArray();
            else if (kind.SequenceEqual("IDAT"u8)) idat.Add((at + 8, len));
            else if (kind.SequenceEqual("IEND"u8)) break;
            at += 12 + len;
        }
        int channels = type switch { 0 => 1, 2 => 3, 3 => 1, 4 => 2, 6 => 4, _ => 0 };
        // Checked before any buffer is sized from the header; zero channels means an unknown
        // colour type.
        if (w <= 0 || h <= 0 || channels == 0 || interlace != 0 || depth is not (1 or 2 or 4 or 8 or 16) || (type == 3 && palette == null))
        {
            problem = "a kind of PNG that cannot be read here";
            return null;
        }

        // bpp is how many bytes back the filters look for the pixel to the left: 3 for 8-bit RGB,
        // and 1 when several pixels share a byte.
        int bitsPerPixel = channels * depth, bpp = Math.Max(1, bitsPerPixel / 8);
        // Rows fill whole bytes: 10 pixels of 1 bit take 2.
        int rowLen = (int)(((long)w * bitsPerPixel + 7) / 8);
        // Rounded up so leftover pixels get a block of their own: 10 across by a factor of 4 gives
        // 3, the last averaging 2 columns.
        int outW = (w + factor - 1) / factor, outH = (h + factor - 1) / factor;
        var output = new SKBitmap(new SKImageInfo(outW, outH, SKColorType.Rgba8888, SKAlphaType.Premul));
        // The extra byte in front is the row's filter number.
        var raw = new byte[rowLen + 1];
        // Starts as zeros, which is what the filters take as the row above the first.
        var prev = new byte[rowLen];
        var cur = new byte[rowLen];
        var rgba = new byte[w * 4];
        var sums = new int[outW * 4];
        var row = new byte[outW * 4];
        bool cut = false;
        using var z = new ZLibStream(new ChunkStream(data.Data, idat), CompressionMode.Decompress);
        for (int oy = 0; oy < outH; oy++)
        {
            int rows = Math.Min(factor, h - oy * factor);
            Array.Clear(sums);
            for (int r = 0; r < rows; r++)
            {
                if (!cut)
                {
                    try { z.ReadExactly(raw); }
                    catch (Exception ex) when (ex is EndOfStreamException or InvalidDataException) { cut = true; }
                }
                if (cut) rgba.AsSpan().Fill(255); // a file cut short ends in white
                else
                {
                    Unfilter(raw[0], raw.AsSpan(1), prev, cur, bpp);
                    ToRgba(cur, rgba, w, type, depth, palette, alphas);
                    (prev, cur) = (cur, prev);
                }
                for (int x = 0, ox = 0, n = 0; x < w; x++)
                {
                    int s = x * 4, d = ox * 4;
                    sums[d] += rgba[s]; sums[d + 1] += rgba[s + 1]; sums[d + 2] += rgba[s + 2]; sums[d + 3] += rgba[s + 3];
                    if (++n == factor) { n = 0; ox++; }
                }
            }
            for (int ox = 0; ox < outW; ox++)
            {
                // Edge blocks hold fewer pixels, so the divisor is counted per block. Adding half
                // of it rounds to nearest: a sum of 10 over 4 pixels gives 3.
                int count = Math.Min(factor, w - ox * factor) * rows, d = ox * 4;
                for (int c = 0; c < 4; c++) row[d + c] = (byte)((sums[d + c] + count / 2) / count);
            }
            // Placed by RowBytes, since the bitmap sets its own row stride.
            Marshal.Copy(row, 0, output.GetPixels() + oy * output.RowBytes, row.Length);
        }
        return output;
    }

    /// <summary>
    /// Adds each byte's prediction back, modulo 256: 200 + 100 is stored as 44. It reads dst to the
    /// left as it goes, so bytes must be done in ascending order.
    /// </summary>
    static void Unfilter(byte filter, ReadOnlySpan<byte> src, byte[] prev, byte[] dst, int bpp)
    {
        for (int i = 0; i < src.Length; i++)
        {
            int a = i >= bpp ? dst[i - bpp] : 0, b = prev[i], c = i >= bpp ? prev[i - bpp] : 0;
            int v = filter switch
            {
                1 => src[i] + a,
                2 => src[i] + b,
                3 => src[i] + ((a + b) >> 1),
                4 => src[i] + Paeth(a, b, c),
                _ => src[i],
            };
            dst[i] = (byte)v;
        }
    }

    /// <summary>
    /// Picks the neighbour nearest to a + b - c, ties going to a, then b. With 10, 20 and 12 the
    /// estimate is 18, so b wins.
    /// </summary>
    static int Paeth(int a, int b, int c)
    {
        int p = a + b - c, pa = Math.Abs(p - a), pb = Math.Abs(p - b), pc = Math.Abs(p - c);
        return pa <= pb && pa <= pc ? a : pb <= pc ? b : c;
    }

    /// <summary>One row to premultiplied 8-bit RGBA (16-bit samples keep their high byte).</summary>
    static void ToRgba(byte[] src, byte[] dst, int w, int type, int depth, byte[]? palette, byte[]? alphas)
    {
        int step = depth == 16 ? 2 : 1;
        for (int x = 0; x < w; x++)
        {
            int r, g, b, a = 255;
            switch (type)
            {
                case 0: r = g = b = Sample(src, x, depth); break;
                case 3:
                    // An index past the palette's end gives black instead of reading outside it.
                    int i = Index(src, x, depth);
                    (r, g, b) = 3 * i + 2 < palette!.Length ? (palette[3 * i], palette[3 * i + 1], palette[3 * i + 2]) : (0, 0, 0);
                    // Palette entries beyond the end of tRNS stay opaque.
                    if (alphas != null && i < alphas.Length) a = alphas[i];
                    break;
                case 2: { int o = x * 3 * step; r = src[o]; g = src[o + step]; b = src[o + 2 * step]; break; }
                case 4: { int o = x * 2 * step; r = g = b = src[o]; a = src[o + step]; break; }
                default: { int o = x * 4 * step; r = src[o]; g = src[o + step]; b = src[o + 2 * step]; a = src[o + 3 * step]; break; }
            }
            int d = x * 4;
            // Multiplied by alpha before averaging, so see-through pixels do not tint their block:
            // 200 at alpha 128 becomes 100.
            dst[d] = (byte)(r * a / 255); dst[d + 1] = (byte)(g * a / 255); dst[d + 2] = (byte)(b * a / 255); dst[d + 3] = (byte)a;
        }
    }

    /// <summary>
    /// Packed pixels start at the high bits: at depth 2, pixel 5 is in byte 1, shifted right by 4
    /// and masked with 3.
    /// </summary>
    static int Index(byte[] src, int x, int depth) => depth switch
    {
        8 => src[x],
        16 => src[x * 2],
        _ => (src[x * depth / 8] >> (8 - depth - (x * depth) % 8)) & ((1 << depth) - 1),
    };

    /// <summary>
    /// Stretches shallow greys to the full range: at depth 2, a 2 becomes 170.
    /// </summary>
    static int Sample(byte[] src, int x, int depth) => depth switch
    {
        8 or 16 => Index(src, x, depth),
        _ => Index(src, x, depth) * 255 / ((1 << depth) - 1),
    };

    /// <summary>The IDAT chunks' bodies, one after the other, read straight from the file's bytes.</summary>
    sealed class ChunkStream(IntPtr start, List<(int Offset, int Length)> chunks) : Stream
    {
        /// <summary>
        /// The chunk being read and how many of its bytes are already handed out.
        /// </summary>
        int chunk, within;
        public override bool CanRead => true;
        public override bool CanSeek => false;
        public override bool CanWrite => false;
        public override long Length => throw new NotSupportedException();
        public override long Position { get => throw new NotSupportedException(); set => throw new NotSupportedException(); }
        public override int Read(byte[] buffer, int offset, int count)
        {
            // A loop, so empty chunks are passed over; returning 0 for one would signal the end of
            // the data.
            while (chunk < chunks.Count && within >= chunks[chunk].Length) { chunk++; within = 0; }
            if (chunk >= chunks.Count) return 0;
            // A read stops at the chunk's end and may return less than asked; the next call goes
            // on in the following chunk.
            int n = Math.Min(count, chunks[chunk].Length - within);
            Marshal.Copy(start + chunks[chunk].Offset + within, buffer, offset, n);
            within += n;
            return n;
        }
        public override void Flush() { }
        public override long Seek(long offset, SeekOrigin origin) => throw new NotSupportedException();
        public override void SetLength(long value) => throw new NotSupportedException();
        public override void Write(byte[] buffer, int offset, int count) => throw new NotSupportedException();
    }
}
