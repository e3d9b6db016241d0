using System.IO.Compression;
using System.Runtime.InteropServices;
using Microsoft.Xna.Framework;
using Microsoft.Xna.Framework.Graphics;

namespace DinoMeadow.Desktop.Rendering;

/// <summary>
/// One picture painted for the graphics card: premultiplied RGBA, top row first. A source that can paint
/// into memory paints it outside the managed heap, so it leaves no garbage behind; a big one is then packed
/// losslessly on the painting thread and its pixels let go, so that while its texture is made and filled
/// (the driver clears a new texture's memory, so it is all in memory from the start) the painting is not
/// held whole beside it. A source that paints only arrays keeps its array.
/// </summary>
public sealed class Painting : IDisposable
{
    /// <summary>Bytes copied and uploaded at a time, so a big painting never needs a second copy of itself in the managed heap.</summary>
    public const int UploadPiece = 1 << 20;

    /// <summary>Paintings from this size up are packed once painted; smaller ones are uploaded as they are.</summary>
    public const long PackFrom = NativeHeap.LargeBlock;

    private readonly byte[]? pixels;
    private NativeBlock? block;
    private readonly byte[]? packed;
    private readonly int packedLength;

    // Unpacking goes row by row, in order: the stream, the row last read and its index.
    private ZLibStream? unpacking;
    private byte[] row = [];
    private int rowRead = -1;

    private Painting(int width, int height, byte[]? pixels, NativeBlock? block, byte[]? packed = null, int packedLength = 0)
    {
        Width = width;
        Height = height;
        this.pixels = pixels;
        this.block = block;
        this.packed = packed;
        this.packedLength = packedLength;
    }

    public int Width { get; }

    public int Height { get; }

    public long Bytes => 4L * Width * Height;

    /// <summary>The bytes this painting leaves to the managed heap's next collection once uploaded: its array's, or its packing's.</summary>
    public long Garbage => pixels is not null ? Bytes : packed?.Length ?? 0;

    /// <summary>True when the painting is held packed rather than as pixels.</summary>
    public bool Packed => packed is not null;

    /// <summary>A painting of pixels the caller made.</summary>
    public static Painting Of(RgbaPicture picture) => new(picture.Width, picture.Height, picture.Pixels, null);

    /// <summary>The picture painted at a density, or null where the source has none; a painting the source fails at throws.</summary>
    public static Painting? Paint(PictureSource source, string name, float density)
    {
        if (source.PaintInto is not { } into)
            return source.Paint(name, density) is { } picture ? Of(picture) : null;
        if (!source.Exists(name))
            return null;
        var (width, height) = source.PaintedSize(name, density);
        var block = new NativeBlock(4L * width * height);
        try
        {
            into(name, density, width, height, block.DangerousGetHandle(), width * 4);
            if (4L * width * height < PackFrom)
                return new Painting(width, height, null, block);
            var (packed, length) = Pack(block, 4L * width * height);
            block.Dispose();
            return new Painting(width, height, null, null, packed, length);
        }
        catch
        {
            block.Dispose();
            throw;
        }
    }

    // The pixels deflated at the fastest level: a painting's large even areas pack to a few percent of its size, in milliseconds.
    private static (byte[] Packed, int Length) Pack(NativeBlock block, long bytes)
    {
        var into = new MemoryStream();
        // A small piece of its own, garbage with the packing: a pooled one would stay with the worker thread for good.
        var piece = new byte[PackPiece];
        using (var zip = new ZLibStream(into, CompressionLevel.Fastest, leaveOpen: true))
        {
            for (long at = 0; at < bytes; at += PackPiece)
            {
                int n = (int)Math.Min(PackPiece, bytes - at);
                Marshal.Copy(block.DangerousGetHandle() + (nint)at, piece, 0, n);
                zip.Write(piece, 0, n);
            }
        }
        return (into.GetBuffer(), (int)into.Length);
    }

    private const int PackPiece = 64 << 10;

    /// <summary>
    /// Writes <paramref name="rows"/> rows of the picture with <paramref name="padding"/> pixels more on every
    /// side, from padded row <paramref name="first"/> on, into <paramref name="into"/>: the picture's outermost
    /// pixels are repeated into the padding, so filtering at its edge sees its own edge. A packed painting is
    /// read top to bottom, each row once: its rows are asked for in order.
    /// </summary>
    public void CopyPadded(int padding, int first, int rows, byte[] into)
    {
        int width = Width + (2 * padding), stride = width * 4, rowBytes = Width * 4;
        for (var y = 0; y < rows; y++)
        {
            int sy = Math.Clamp(first + y - padding, 0, Height - 1);
            var target = into.AsSpan(y * stride, stride);
            if (pixels is not null)
                pixels.AsSpan(sy * rowBytes, rowBytes).CopyTo(target[(padding * 4)..]);
            else if (packed is not null)
                Unpack(sy).CopyTo(target[(padding * 4)..]);
            else
                Marshal.Copy(block!.DangerousGetHandle() + (nint)(sy * (long)rowBytes), into, (y * stride) + (padding * 4), rowBytes);
            var own = target.Slice(padding * 4, rowBytes);
            for (var k = 0; k < padding; k++)
            {
                own[..4].CopyTo(target[(k * 4)..]);
                own[^4..].CopyTo(target[((width - 1 - k) * 4)..]);
            }
        }
    }

    private ReadOnlySpan<byte> Unpack(int y)
    {
        if (unpacking is null)
        {
            unpacking = new ZLibStream(new MemoryStream(packed!, 0, packedLength, writable: false), CompressionMode.Decompress);
            row = new byte[Width * 4];
        }
        if (y < rowRead)
            throw new InvalidOperationException("A packed painting is read from the top down.");
        while (rowRead < y)
        {
            unpacking.ReadExactly(row);
            rowRead++;
        }
        return row;
    }

    /// <summary>
    /// Uploads the painting, padded, into <paramref name="texture"/> with its top-left padded corner at
    /// (<paramref name="x"/>, <paramref name="y"/>), a piece at a time through <paramref name="buffer"/> (grown
    /// when a row does not fit). Returns the bytes uploaded.
    /// </summary>
    public long Upload(Texture2D texture, int x, int y, int padding, ref byte[] buffer)
    {
        int width = Width + (2 * padding), height = Height + (2 * padding), stride = width * 4;
        if (buffer.Length < stride)
            buffer = new byte[Math.Max(stride, Math.Min(UploadPiece, stride * height))];
        int rows = Math.Max(1, Math.Min(height, buffer.Length / stride));
        for (var first = 0; first < height; first += rows)
        {
            int n = Math.Min(rows, height - first);
            CopyPadded(padding, first, n, buffer);
            texture.SetData(0, new Rectangle(x, y + first, width, n), buffer, 0, n * stride);
        }
        return (long)stride * height;
    }

    public void Dispose()
    {
        block?.Dispose();
        block = null;
        unpacking?.Dispose();
        unpacking = null;
    }

    /// <summary>Memory of the C heap that is freed when the painting is disposed, or collected if it never is.</summary>
    private sealed class NativeBlock : SafeHandle
    {
        public NativeBlock(long bytes)
            : base(IntPtr.Zero, true) => SetHandle(Marshal.AllocHGlobal((nint)Math.Max(1, bytes)));

        public override bool IsInvalid => handle == IntPtr.Zero;

        protected override bool ReleaseHandle()
        {
            Marshal.FreeHGlobal(handle);
            return true;
        }
    }
}
