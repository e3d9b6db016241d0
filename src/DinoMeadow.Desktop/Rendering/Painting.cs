using System.Runtime.InteropServices;
using Microsoft.Xna.Framework;
using Microsoft.Xna.Framework.Graphics;

namespace DinoMeadow.Desktop.Rendering;

/// <summary>
/// One picture painted for the graphics card: premultiplied RGBA, top row first. A source that can paint
/// into memory paints it outside the managed heap, so it leaves no garbage behind and a big one gives its
/// rows back to the system as they are uploaded, instead of being held whole beside its texture; a source
/// that paints only arrays keeps its array.
/// </summary>
public sealed class Painting : IDisposable
{
    /// <summary>Bytes copied and uploaded at a time, so a big painting never needs a second copy of itself in the managed heap.</summary>
    public const int UploadPiece = 1 << 20;

    private readonly byte[]? pixels;
    private NativeBlock? block;

    // Bytes from the start of the block already uploaded and given back.
    private long givenBack;

    private Painting(int width, int height, byte[]? pixels, NativeBlock? block)
    {
        Width = width;
        Height = height;
        this.pixels = pixels;
        this.block = block;
    }

    public int Width { get; }

    public int Height { get; }

    public long Bytes => 4L * Width * Height;

    /// <summary>The bytes this painting leaves to the managed heap's next collection once uploaded: its array's, if it has one.</summary>
    public long Garbage => pixels is null ? 0 : Bytes;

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
            return new Painting(width, height, null, block);
        }
        catch
        {
            block.Dispose();
            throw;
        }
    }

    /// <summary>
    /// Writes <paramref name="rows"/> rows of the picture with <paramref name="padding"/> pixels more on every
    /// side, from padded row <paramref name="first"/> on, into <paramref name="into"/>: the picture's outermost
    /// pixels are repeated into the padding, so filtering at its edge sees its own edge.
    /// </summary>
    public void CopyPadded(int padding, int first, int rows, byte[] into)
    {
        int width = Width + (2 * padding), stride = width * 4, row = Width * 4;
        for (var y = 0; y < rows; y++)
        {
            int sy = Math.Clamp(first + y - padding, 0, Height - 1);
            var target = into.AsSpan(y * stride, stride);
            if (pixels is not null)
                pixels.AsSpan(sy * row, row).CopyTo(target[(padding * 4)..]);
            else
                Marshal.Copy(block!.DangerousGetHandle() + (nint)(sy * (long)row), into, (y * stride) + (padding * 4), row);
            var own = target.Slice(padding * 4, row);
            for (var k = 0; k < padding; k++)
            {
                own[..4].CopyTo(target[(k * 4)..]);
                own[^4..].CopyTo(target[((width - 1 - k) * 4)..]);
            }
        }
    }

    /// <summary>
    /// Uploads the painting, padded, into <paramref name="texture"/> with its top-left padded corner at
    /// (<paramref name="x"/>, <paramref name="y"/>), a piece at a time through <paramref name="buffer"/> (grown
    /// when a row does not fit), giving each piece's rows back once they are up. Returns the bytes uploaded.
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
            // The rows above the last one copied are not read again (the padding below repeats only the last row).
            GiveBack(Math.Clamp(first + n - padding, 0, Height - 1));
        }
        return (long)stride * height;
    }

    // The rows above row end go back to the system; the memory stays the painting's until it is disposed.
    private void GiveBack(int end)
    {
        // A small block lies among others in the heap's arenas, which reuse it soon anyway.
        if (block is null || Bytes < NativeHeap.LargeBlock)
            return;
        long upTo = (long)end * Width * 4;
        if (upTo - givenBack < NativeHeap.LargeBlock / 4)
            return;
        NativeHeap.GiveBack(block.DangerousGetHandle() + (nint)givenBack, upTo - givenBack);
        givenBack = upTo;
    }

    public void Dispose()
    {
        block?.Dispose();
        block = null;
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
