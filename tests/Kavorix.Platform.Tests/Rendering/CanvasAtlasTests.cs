using System.Numerics;
using Kavorix.Platform.Rendering;
using Kavorix.Platform.Text;
using RectangleF = System.Drawing.RectangleF;

namespace Kavorix.Platform.Tests.Rendering;

/// <summary>
/// The interface's shared atlas in a real (hidden) window: a canvas drawn from it is the picture each picture, glyph
/// and flat shape drawn from its own texture gives, edges and all, and it hands out places only for what it holds.
/// </summary>
[Collection(AfterTheRest.Name)]
public sealed class CanvasAtlasTests : IClassFixture<CanvasAtlasTests.Window>
{
    private const int Size = 256;

    /// <summary>One hidden window for the class's tests: a window opened again in one process is best avoided.</summary>
    public sealed class Window : IDisposable
    {
        public Window()
        {
            if (!string.IsNullOrEmpty(Environment.GetEnvironmentVariable("DISPLAY"))) GameWindow.Open(Size, Size, "Kavorix atlas test", false, vsync: false, resizable: false, hidden: true);
        }

        public void Dispose() => GameWindow.Close();
    }

    [AtlasWindowFact]
    public void A_canvas_drawn_from_the_atlas_matches_one_drawn_from_each_pictures_own_texture()
    {
        using var renderer = new RaylibRenderer();
        var picture = Edged(16, 12);
        // uploaded as a sprite's picture is: copied into the atlas as it goes to the card
        var texture = new TextureHandle(RaylibEdge.Upload(picture));
        renderer.Atlas.AddPicture(texture.Texture.Id, picture);
        Assert.True(renderer.Atlas.TryPicture(texture.Texture.Id, out _, out _));
        var face = new FontLocator().Locate()?.Regular;
        using var fonts = face == null ? null : new RaylibFontCache(face);
        FontHandle font = fonts?.Handle(22) ?? default;

        void Canvas(IRenderer r)
        {
            r.BeginFrame(new CameraDesc { Position = new Vector3(0f, 0f, 5f), Up = Vector3.UnitY }, default, default, default, default);
            r.EndScene();
            r.DrawRect(new RectangleF(0f, 0f, Size, Size), new Color(30, 40, 60, 255));
            // (source in the picture, where on screen): stretched up at an odd scale and a fractional place, so that
            // the pixels at the picture's edges sample past them; shrunk; a part of it; and past its edge, where its
            // own texture repeats it and the atlas must not be used
            (RectangleF Src, RectangleF Dst)[] draws =
            [
                (new RectangleF(0f, 0f, 16f, 12f), new RectangleF(3.3f, 4.6f, 53f, 41f)),
                (new RectangleF(0f, 0f, 16f, 12f), new RectangleF(70.5f, 6f, 9f, 7f)),
                (new RectangleF(4f, 3f, 8f, 6f), new RectangleF(90f, 5.25f, 37f, 29f)),
                (new RectangleF(0f, 0f, 32f, 12f), new RectangleF(140f, 8f, 100f, 20f)),
            ];
            foreach (var (src, dst) in draws) r.DrawTexture(texture, src, dst, new Color(255, 230, 200, 220));
            r.DrawRectRounded(new RectangleF(10f, 60f, 120f, 40f), 0.5f, new Color(200, 60, 60, 180));
            r.DrawCircle(new Vector2(180f, 90f), 30f, new Color(60, 200, 90, 160));
            r.DrawCircleFilled(new Vector2(60f, 160f), 35f, new Color(250, 250, 250, 200), 0.6f, false);
            r.DrawTexture(texture, new RectangleF(0f, 0f, 16f, 12f), new RectangleF(40f, 70f, 30f, 30f), Color.White);
            if (font.HasGlyphs)
            {
                r.DrawText(font, "ﻪﻠﺣﺮﻣ 15 Kavorix", new Vector2(12.5f, 200.5f), 22f, 0f, new Color(0, 0, 0, 128));
                r.DrawText(font, "ﻪﻠﺣﺮﻣ 15 Kavorix", new Vector2(11.5f, 199.5f), 22f, 0f, Color.White);
                r.DrawText(font, "0 / 5", new Vector2(150f, 150f), 37f, 0f, new Color(255, 200, 40, 255));
            }
        }

        renderer.UseAtlas = false;
        var own = renderer.CaptureScene(Canvas, Size, Size);
        renderer.UseAtlas = true;
        var shared = renderer.CaptureScene(Canvas, Size, Size);

        Assert.True(font.HasGlyphs == false || renderer.Atlas.Glyphs > 0, "the text's glyphs never went into the atlas");
        AssertSame(own, shared, "from their own textures", "from the atlas");
    }

    [AtlasWindowFact]
    public void Text_drawn_glyph_by_glyph_with_little_padding_matches_raylibs_own_text()
    {
        using var renderer = new RaylibRenderer();
        var face = new FontLocator().Locate()?.Regular;
        Assert.True(face != null, "no font with the Persian forms to draw with");
        using var fonts = new RaylibFontCache(face!);
        const string Text = "ﻪﻠﺣﺮﻣ 15 Kavorix\nJ · X";
        (int Size, Vector2 At, Color Color)[] runs =
        [
            (22, new Vector2(12.5f, 20.5f), new Color(255, 255, 255, 255)),
            (37, new Vector2(7.25f, 90f), new Color(255, 200, 40, 200)),
            (13, new Vector2(30f, 190.75f), new Color(20, 20, 20, 255)),
        ];

        PixelImage Draw(bool ours) => renderer.CaptureScene(r =>
        {
            r.BeginFrame(new CameraDesc { Position = new Vector3(0f, 0f, 5f), Up = Vector3.UnitY }, default, default, default, default);
            r.EndScene();
            r.DrawRect(new RectangleF(0f, 0f, Size, Size), new Color(60, 90, 140, 255));
            foreach (var (px, at, color) in runs)
            {
                if (ours) r.DrawText(fonts.Handle(px), Text, at, px, 0f, color);
                else Raylib_cs.Raylib.DrawTextEx(fonts.Load(px), Text, at, px, 0f, new Raylib_cs.Color(color.R, color.G, color.B, color.A));
            }
        }, Size, Size);

        AssertSame(Draw(ours: false), Draw(ours: true), "by raylib", "by the renderer");
    }

    [AtlasWindowFact]
    public void The_atlas_shares_a_place_between_the_same_pictures_forgets_unloaded_ones_and_keeps_out_what_does_not_fit()
    {
        using var atlas = new CanvasAtlas();
        var picture = Edged(20, 20);
        atlas.AddPicture(101, picture);
        atlas.AddPicture(102, new PixelImage(20, 20, (Color[])picture.Pixels.Clone()));
        Assert.True(atlas.TryPicture(101, out float x1, out float y1));
        Assert.True(atlas.TryPicture(102, out float x2, out float y2));
        Assert.Equal((x1, y1), (x2, y2));

        var other = Edged(20, 20);
        other[19, 19] = Color.Black;
        atlas.AddPicture(103, other);
        Assert.True(atlas.TryPicture(103, out float x3, out float y3));
        Assert.NotEqual((x1, y1), (x3, y3));

        // an unloaded texture's id may come back for another picture: the old place must not answer for it
        CanvasAtlas.Forget(101);
        Assert.False(atlas.TryPicture(101, out _, out _));
        Assert.True(atlas.TryPicture(102, out _, out _));

        atlas.AddPicture(104, Edged(CanvasAtlas.MaxPicture + 1, 8));
        Assert.False(atlas.TryPicture(104, out _, out _));

        // pictures as large as it takes, each different, until the atlas is full: the rest stay out
        int side = CanvasAtlas.MaxPicture, room = (CanvasAtlas.Size / (side + 2)) * (CanvasAtlas.Size / (side + 2));
        int placed = 0;
        for (uint id = 200; id < 200 + room + 4; id++)
        {
            var big = new PixelImage(side, side);
            big.Fill(new Color((int)(id & 255), (int)(id >> 8), 7, 255));
            atlas.AddPicture(id, big);
            if (atlas.TryPicture(id, out _, out _)) placed++;
        }

        Assert.InRange(placed, room - 1, room);
        Assert.False(atlas.TryPicture(200 + (uint)room + 3, out _, out _));
    }

    // the same texels sampled at places a rounding apart: one step of a channel at most
    private static void AssertSame(PixelImage expected, PixelImage actual, string expectedWay, string actualWay)
    {
        int worst = 0, at = 0;
        for (int i = 0; i < expected.Pixels.Length; i++)
        {
            Color a = expected.Pixels[i], b = actual.Pixels[i];
            int d = Math.Max(Math.Max(Math.Abs(a.R - b.R), Math.Abs(a.G - b.G)), Math.Max(Math.Abs(a.B - b.B), Math.Abs(a.A - b.A)));
            if (d > worst) (worst, at) = (d, i);
        }

        Assert.True(worst <= 1, $"pixel ({at % expected.Width}, {at / expected.Width}) differs by {worst}: {expected.Pixels[at]} {expectedWay}, {actual.Pixels[at]} {actualWay}");
    }

    // every texel of its own colour, so that a texel sampled from the wrong place shows
    private static PixelImage Edged(int width, int height)
    {
        var image = new PixelImage(width, height);
        for (int y = 0; y < height; y++)
        {
            for (int x = 0; x < width; x++)
            {
                image[x, y] = new Color((byte)(x * 255 / Math.Max(1, width - 1)), (byte)(y * 255 / Math.Max(1, height - 1)), (byte)((x + y) % 2 == 0 ? 40 : 220), (byte)(x == 0 || y == 0 ? 120 : 255));
            }
        }

        return image;
    }

    /// <summary>A test that opens a window: skipped, with the reason, where there is no display to open it on.</summary>
    [AttributeUsage(AttributeTargets.Method)]
    private sealed class AtlasWindowFactAttribute : FactAttribute
    {
        public AtlasWindowFactAttribute()
        {
            if (string.IsNullOrEmpty(Environment.GetEnvironmentVariable("DISPLAY"))) Skip = "no display to open a window on: run ./test.sh, which starts a virtual one";
        }
    }
}
