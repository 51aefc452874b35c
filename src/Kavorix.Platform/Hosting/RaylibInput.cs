using System.Numerics;
using Raylib_cs;

namespace Kavorix.Platform.Hosting;

/// <summary>Copies the window's keyboard, mouse, touch and gamepad state into the world's input each frame.</summary>
internal sealed class RaylibInput
{
    private static readonly Key[] AllKeys = Enum.GetValues<Key>().Where(k => k != Key.None).ToArray();
    private static readonly PadButton[] AllPad = Enum.GetValues<PadButton>().Where(b => b != PadButton.None).ToArray();
    private readonly Touch[] touches = new Touch[InputState.MaxTouches];
    private bool hadPad;

    /// <summary>Keys held by a script; the real keyboard cannot release them.</summary>
    public HashSet<Key> ScriptedKeys { get; } = new();

    public void Poll(InputState input, float scale, Vector2 offset)
    {
        foreach (var k in AllKeys)
            if (!ScriptedKeys.Contains(k)) input.SetKey(k, Raylib.IsKeyDown((KeyboardKey)(int)k));
        var m = (Raylib.GetMousePosition() - offset) / scale;
        input.MouseDelta = m - input.MousePosition;
        input.MousePosition = m;
        input.MouseWheel = Raylib.GetMouseWheelMove();
        input.SetMouseButton(MouseButton.Left, Raylib.IsMouseButtonDown(Raylib_cs.MouseButton.Left));
        input.SetMouseButton(MouseButton.Right, Raylib.IsMouseButtonDown(Raylib_cs.MouseButton.Right));
        input.SetMouseButton(MouseButton.Middle, Raylib.IsMouseButtonDown(Raylib_cs.MouseButton.Middle));
        for (int cp = Raylib.GetCharPressed(); cp != 0; cp = Raylib.GetCharPressed()) input.AddTyped(cp);

        // On the desktop raylib mirrors the mouse as touch point 0; the mouse already presses, so feed real
        // touches only where the platform has them.
        int n = OperatingSystem.IsAndroid() ? Math.Min(Raylib.GetTouchPointCount(), InputState.MaxTouches) : 0;
        for (int i = 0; i < n; i++)
            touches[i] = new Touch(Raylib.GetTouchPointId(i), (Raylib.GetTouchPosition(i) - offset) / scale, TouchPhase.Moved);
        input.SetTouches(touches.AsSpan(0, n));

        // a script drives the pad state itself when no real pad is plugged in; only a pad that goes away is cleared
        bool pad = Raylib.IsGamepadAvailable(0);
        if (!pad)
        {
            if (hadPad)
            {
                input.PadConnected = false;
                foreach (var b in AllPad) input.SetPadButton(b, false);
                for (int a = 0; a < 6; a++) input.SetPadAxis((PadAxis)a, 0f);
            }
            hadPad = false;
            return;
        }
        hadPad = true;
        input.PadConnected = true;
        foreach (var b in AllPad) input.SetPadButton(b, Raylib.IsGamepadButtonDown(0, (GamepadButton)(int)b));
        for (int a = 0; a < 6; a++) input.SetPadAxis((PadAxis)a, Raylib.GetGamepadAxisMovement(0, (GamepadAxis)a));
    }
}
