using Kavorix.Platform;
using Kavorix.Platform.Storage;

namespace Kavorix.Game;

/// <summary>What the player can do with a key or a pad button in a level.</summary>
public enum GameAction
{
    Jump,
    Attack,
    Power,
    Fly,
    Camera,
    Heart,
    Watch,
    Pause,
}

/// <summary>
/// The one map from the player's actions to a keyboard key and a pad button each, kept in the saved game
/// ("input_key_" / "input_pad_" + the action) and read by the HUD's buttons, the watch and the pause. A key or
/// button given to two actions is a conflict: both keep working, the controls screen marks them. Keys that
/// cannot be changed (moving, walking, crouching, the watch's 1-9, the menus' arrows and Enter) are listed in
/// <see cref="FixedKeys"/>.
/// </summary>
public sealed class InputMap
{
    public const string KeyPrefix = "input_key_";
    public const string PadPrefix = "input_pad_";

    public static readonly GameAction[] Actions = Enum.GetValues<GameAction>();

    private static readonly (Key Key, PadButton Pad)[] Defaults =
    [
        (Key.Space, PadButton.A),          // Jump
        (Key.J, PadButton.X),              // Attack
        (Key.K, PadButton.B),              // Power
        (Key.Q, PadButton.RightBumper),    // Fly
        (Key.V, PadButton.LeftBumper),     // Camera
        (Key.H, PadButton.DpadUp),         // Heart
        (Key.T, PadButton.Y),              // Watch
        (Key.Escape, PadButton.Start),     // Pause
    ];

    /// <summary>The keys that cannot be remapped, as shown on the controls screen (logical Persian label, keys).</summary>
    public static readonly (string Label, string Keys)[] FixedKeys =
    [
        ("حرکت", "W A S D / Arrows / LS"),
        ("راه رفتن آرام", "Shift"),
        ("خم شدن", "C"),
        ("انتخاب شکل ساعت", "1 - 9"),
        ("منوها", "Arrows, Enter / D-pad, A"),
        ("بازگشت در منو", "Esc / Back"),
    ];

    private readonly World world;
    private readonly Key[] keys = new Key[Actions.Length];
    private readonly PadButton[] pads = new PadButton[Actions.Length];

    private InputMap(World world)
    {
        this.world = world;
        Load();
    }

    /// <summary>The world's map, read from the saved game on first use.</summary>
    public static InputMap Of(World world)
    {
        var map = world.Services.Get<InputMap>();
        if (map == null)
        {
            map = new InputMap(world);
            world.Services.Set(map);
        }
        return map;
    }

    private bool capturing;
    private bool holdUntilEscapeUp;

    /// <summary>
    /// The controls screen waits for a key: the back and pause keys leave the screens alone, until the Escape
    /// that may have ended the wait is let go.
    /// </summary>
    public bool Capturing
    {
        get
        {
            if (holdUntilEscapeUp && !world.Input.GetKey(Key.Escape)) holdUntilEscapeUp = false;
            return capturing || holdUntilEscapeUp;
        }
        set => capturing = value;
    }

    /// <summary>The wait is over.</summary>
    public void ReleaseCapture()
    {
        if (!capturing) return;
        capturing = false;
        holdUntilEscapeUp = true;
    }

    /// <summary>Grows by one with every change, so that bound buttons know when to read the map again.</summary>
    public int Version { get; private set; }

    public Key KeyFor(GameAction action) => keys[(int)action];

    public PadButton PadFor(GameAction action) => pads[(int)action];

    public static Key DefaultKey(GameAction action) => Defaults[(int)action].Key;

    public static PadButton DefaultPad(GameAction action) => Defaults[(int)action].Pad;

    public void SetKey(GameAction action, Key key)
    {
        if (!Enum.IsDefined(key) || key == Key.None) return;
        keys[(int)action] = key;
        Store?.SetInt(KeyPrefix + action, (int)key);
        Version++;
    }

    public void SetPad(GameAction action, PadButton pad)
    {
        if (!Enum.IsDefined(pad) || pad == PadButton.None) return;
        pads[(int)action] = pad;
        Store?.SetInt(PadPrefix + action, (int)pad);
        Version++;
    }

    /// <summary>Every action back to its default key and button; the saved choices are removed.</summary>
    public void ResetToDefaults()
    {
        foreach (var a in Actions)
        {
            Store?.DeleteKey(KeyPrefix + a);
            Store?.DeleteKey(PadPrefix + a);
        }
        Load();
        Version++;
    }

    /// <summary>Keys the game reads for itself in a level (moving, walking, crouching, the watch's forms).</summary>
    public static readonly Key[] Reserved =
    [
        Key.W, Key.A, Key.S, Key.D, Key.Up, Key.Down, Key.Left, Key.Right, Key.LeftShift, Key.C,
        Key.D1, Key.D2, Key.D3, Key.D4, Key.D5, Key.D6, Key.D7, Key.D8, Key.D9,
    ];

    /// <summary>
    /// Whether another action has the same key (or the same pad button) as <paramref name="action"/>, or its key
    /// is one the game reads for itself.
    /// </summary>
    public bool KeyConflict(GameAction action)
    {
        if (Array.IndexOf(Reserved, keys[(int)action]) >= 0) return true;
        foreach (var a in Actions)
            if (a != action && keys[(int)a] == keys[(int)action]) return true;
        return false;
    }

    public bool PadConflict(GameAction action)
    {
        foreach (var a in Actions)
            if (a != action && pads[(int)a] == pads[(int)action]) return true;
        return false;
    }

    /// <summary>The short name of a key as the hints show it.</summary>
    public static string KeyName(Key key) => key switch
    {
        Key.Escape => "Esc",
        Key.Space => "Space",
        Key.Enter => "Enter",
        Key.LeftShift or Key.RightShift => "Shift",
        Key.LeftControl or Key.RightControl => "Ctrl",
        Key.LeftAlt or Key.RightAlt => "Alt",
        Key.Left => "Left",
        Key.Right => "Right",
        Key.Up => "Up",
        Key.Down => "Down",
        >= Key.D0 and <= Key.D9 => ((int)(key - Key.D0)).ToString(System.Globalization.CultureInfo.InvariantCulture),
        _ => key.ToString(),
    };

    public static string PadName(PadButton pad) => pad switch
    {
        PadButton.LeftBumper => "LB",
        PadButton.RightBumper => "RB",
        PadButton.LeftTrigger => "LT",
        PadButton.RightTrigger => "RT",
        PadButton.DpadUp => "D-Up",
        PadButton.DpadDown => "D-Down",
        PadButton.DpadLeft => "D-Left",
        PadButton.DpadRight => "D-Right",
        PadButton.LeftStick => "LS",
        PadButton.RightStick => "RS",
        _ => pad.ToString(),
    };

    /// <summary>The hint under a HUD button: its key and pad button.</summary>
    public string Hint(GameAction action) => KeyName(KeyFor(action)) + " · " + PadName(PadFor(action));

    private PrefsStore? Store => world.Services.Get<PrefsStore>();

    private void Load()
    {
        var store = Store;
        foreach (var a in Actions)
        {
            var (k, p) = Defaults[(int)a];
            int storedKey = store?.GetInt(KeyPrefix + a) ?? 0;
            int storedPad = store?.GetInt(PadPrefix + a) ?? 0;
            keys[(int)a] = storedKey > 0 && Enum.IsDefined((Key)storedKey) ? (Key)storedKey : k;
            pads[(int)a] = storedPad > 0 && Enum.IsDefined((PadButton)storedPad) ? (PadButton)storedPad : p;
        }
    }
}
