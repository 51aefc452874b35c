using System.Drawing;
using System.Numerics;
using Kavorix.Platform.UI;

namespace Kavorix.Platform.Tests.UI;

/// <summary>A world with a UI system and one canvas, driven by injected input and 60 Hz frames.</summary>
internal sealed class UiScene : IDisposable
{
    public const float Dt = 1f / 60f;

    public UiScene(int width = 1280, int height = 720)
    {
        World = new World(seed: 7);
        Ui = UiSystem.Install(World);
        Ui.ScreenSize = new Vector2(width, height);
        Canvas = new GameObject(World, "Canvas").AddComponent<Canvas>();
    }

    public World World { get; }
    public UiSystem Ui { get; }
    public Canvas Canvas { get; }
    public InputState Input => World.Input;

    public RectTransform Rect(string name, Transform? parent, Vector2 anchorMin, Vector2 anchorMax, Vector2 pivot, Vector2 pos, Vector2 size)
    {
        var rt = RectTransform.Create(World, name, parent ?? Canvas.Transform);
        rt.Set(anchorMin, anchorMax, pivot, pos, size);
        return rt;
    }

    /// <summary>A centred rectangle at <paramref name="pos"/> (canvas units from the parent's centre) with an image.</summary>
    public Image Panel(string name, Vector2 pos, Vector2 size, Transform? parent = null)
    {
        var half = new Vector2(0.5f, 0.5f);
        return Rect(name, parent, half, half, half, pos, size).GameObject.AddComponent<Image>();
    }

    public T Widget<T>(string name, Vector2 pos, Vector2 size, Transform? parent = null) where T : Component, new() =>
        Panel(name, pos, size, parent).GameObject.AddComponent<T>();

    public void Frame(int count = 1)
    {
        for (int i = 0; i < count; i++) World.Frame(Dt);
    }

    public void Mouse(Vector2 at, bool down)
    {
        Input.MousePosition = at;
        Input.SetMouseButton(MouseButton.Left, down);
    }

    /// <summary>Mouse down for a frame, then up for a frame.</summary>
    public void Tap(Vector2 at)
    {
        Mouse(at, true);
        Frame();
        Mouse(at, false);
        Frame();
    }

    public void Key(Key k, bool down) => Input.SetKey(k, down);

    /// <summary>A key held for one frame and released the next.</summary>
    public void Press(Key k)
    {
        Input.SetKey(k, true);
        Frame();
        Input.SetKey(k, false);
        Frame();
    }

    public Vector2 CentreOf(Component c) => Centre(Ui.ScreenRect(c.GameObject));

    public static Vector2 Centre(RectangleF r) => new(r.X + r.Width * 0.5f, r.Y + r.Height * 0.5f);

    public void Dispose() => World.Dispose();
}
