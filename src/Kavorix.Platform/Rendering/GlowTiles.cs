using System.Numerics;
using RectangleF = System.Drawing.RectangleF;

namespace Kavorix.Platform.Rendering;

/// <summary>
/// Where on screen a glow can fall this frame, in square tiles: bloom picks out and adds its glow over these alone.
/// With a threshold of 1 or more nothing but emission rises above it, and a glow spreads no further than the blur
/// reaches, so the screen's other tiles would only add black. A mesh marks the tiles its box covers on screen and
/// those within <see cref="Reach"/> of it; one that reaches round behind the eye marks the whole screen.
/// </summary>
internal sealed class GlowTiles
{
    public const int TileSize = 64;

    /// <summary>
    /// How far past what gives it off a glow can show, in screen pixels: the blur's outermost taps (14.4 pixels), the
    /// bilinear taps on the way down to the eighth size and back up and that size's texels (about 20 more), rounded up.
    /// </summary>
    public const float Reach = 40f;

    private const int MaxColumns = 64;

    private readonly List<RectangleF> runs = new();
    private ulong[] rows = [];
    private int columns;
    private int width;
    private int height;
    private bool all;

    /// <summary>Rectangles of screen pixels (y down) that together hold every marked tile once, after <see cref="Finish"/>.</summary>
    public IReadOnlyList<RectangleF> Runs => runs;

    /// <summary>Starts a frame of <paramref name="screenWidth"/> × <paramref name="screenHeight"/> pixels with nothing marked.</summary>
    public void Begin(int screenWidth, int screenHeight)
    {
        width = Math.Max(1, screenWidth);
        height = Math.Max(1, screenHeight);
        columns = (width + TileSize - 1) / TileSize;
        int count = (height + TileSize - 1) / TileSize;
        if (rows.Length < count) rows = new ulong[count];
        Array.Clear(rows);
        // a screen wider than a row's bits can tell apart is taken whole
        all = columns > MaxColumns;
        runs.Clear();
    }

    public void MarkAll() => all = true;

    /// <summary>Marks the tiles under a mesh's bounding box on screen, and round it as far as a glow reaches.</summary>
    public void Mark(in Matrix4x4 viewProjection, in Box3 bounds, in Matrix4x4 world)
    {
        if (all) return;
        float minX = float.PositiveInfinity, minY = float.PositiveInfinity, maxX = float.NegativeInfinity, maxY = float.NegativeInfinity;
        Matrix4x4 toClip = world * viewProjection;
        for (int i = 0; i < 8; i++)
        {
            var corner = new Vector3((i & 1) == 0 ? bounds.Min.X : bounds.Max.X, (i & 2) == 0 ? bounds.Min.Y : bounds.Max.Y, (i & 4) == 0 ? bounds.Min.Z : bounds.Max.Z);
            Vector4 clip = Vector4.Transform(new Vector4(corner, 1f), toClip);
            if (clip.W <= 1e-4f)
            {
                // a corner at or behind the eye: on screen the box can spread anywhere
                all = true;
                return;
            }

            float x = ((clip.X / clip.W) * 0.5f + 0.5f) * width;
            float y = (0.5f - ((clip.Y / clip.W) * 0.5f)) * height;
            minX = MathF.Min(minX, x);
            maxX = MathF.Max(maxX, x);
            minY = MathF.Min(minY, y);
            maxY = MathF.Max(maxY, y);
        }

        minX -= Reach;
        minY -= Reach;
        maxX += Reach;
        maxY += Reach;
        if (maxX < 0f || maxY < 0f || minX >= width || minY >= height) return;
        int c0 = Math.Max(0, (int)(minX / TileSize)), c1 = Math.Min(columns - 1, (int)(maxX / TileSize));
        int r0 = Math.Max(0, (int)(minY / TileSize)), r1 = Math.Min(rows.Length - 1, Math.Min((height - 1) / TileSize, (int)(maxY / TileSize)));
        ulong bits = (c1 - c0 == 63 ? ulong.MaxValue : ((1UL << (c1 - c0 + 1)) - 1)) << c0;
        for (int r = r0; r <= r1; r++) rows[r] |= bits;
    }

    /// <summary>
    /// Gathers the marked tiles into <see cref="Runs"/>: each row's runs of neighbouring tiles, a run joined to the one
    /// above it when they span the same columns. Returns false when nothing is marked.
    /// </summary>
    public bool Finish()
    {
        runs.Clear();
        if (all)
        {
            runs.Add(new RectangleF(0f, 0f, width, height));
            return true;
        }

        int rowCount = (height + TileSize - 1) / TileSize;
        for (int r = 0; r < rowCount; r++)
        {
            ulong bits = rows[r];
            float top = r * TileSize;
            float bottom = Math.Min(height, top + TileSize);
            while (bits != 0)
            {
                int start = System.Numerics.BitOperations.TrailingZeroCount(bits);
                int length = System.Numerics.BitOperations.TrailingZeroCount(~(bits >> start));
                if (start + length >= 64) length = 64 - start;
                bits &= length == 64 ? 0 : ~(((1UL << length) - 1) << start);
                float left = start * TileSize;
                float right = Math.Min(width, (start + length) * TileSize);
                if (!JoinAbove(left, right, top, bottom))
                {
                    runs.Add(new RectangleF(left, top, right - left, bottom - top));
                }
            }
        }

        return runs.Count > 0;
    }

    // grows a run that ends on this row's top and spans the same columns down over this row's, to stand for both
    private bool JoinAbove(float left, float right, float top, float bottom)
    {
        for (int i = 0; i < runs.Count; i++)
        {
            RectangleF above = runs[i];
            if (above.Left == left && above.Right == right && above.Bottom == top)
            {
                runs[i] = new RectangleF(left, above.Top, right - left, bottom - above.Top);
                return true;
            }
        }

        return false;
    }
}
