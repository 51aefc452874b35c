using Kavorix.Platform;
using Kavorix.Platform.UI;

namespace Kavorix.Game;

/// <summary>One action's row on the controls screen: its key and pad button, and the marks of a conflict.</summary>
public sealed class ControlRow
{
    public GameAction Action;
    public Button? KeyButton;
    public Button? PadButton;
    public UIText? KeyText;
    public UIText? PadText;
    public GameObject? KeyConflict;
    public GameObject? PadConflict;
}

/// <summary>
/// The controls screen of the settings: every action with its key and pad button from the
/// <see cref="InputMap"/>. A press on a key (or pad) button waits for the next key (or pad button) and gives it
/// to the action; Escape gives up waiting. A key or button shared by two actions is marked on both rows.
/// The reset button puts every action back on its default. Works on the pause panel too.
/// </summary>
public sealed class UIControls : Component
{
    private static readonly Key[] AllKeys = Enum.GetValues<Key>();
    private static readonly PadButton[] AllPads = Enum.GetValues<PadButton>();

    public ControlRow[] Rows = [];
    public Button? BtnReset;
    /// <summary>Shown while a row waits for its key or button.</summary>
    public GameObject? Prompt;

    private ControlRow? waiting;
    private bool waitingPad;
    private int armedFrame;

    protected override bool UpdatesWhilePaused => true;

    public bool IsWaiting => waiting != null;

    protected override void Awake()
    {
        foreach (var row in Rows)
        {
            var r = row;
            r.KeyButton?.OnClick.AddListener(() => Wait(r, pad: false));
            r.PadButton?.OnClick.AddListener(() => Wait(r, pad: true));
        }
        BtnReset?.OnClick.AddListener(ResetAll);
    }

    protected override void OnEnable()
    {
        StopWaiting();
        Refresh();
    }

    protected override void OnDisable() => StopWaiting();

    /// <summary>The row waits for the next key (or pad button) pressed after this frame.</summary>
    public void Wait(ControlRow row, bool pad)
    {
        waiting = row;
        waitingPad = pad;
        armedFrame = World.Time.FrameCount;
        InputMap.Of(World).Capturing = true;
        Prompt?.SetActive(true);
        Refresh();
    }

    public void ResetAll()
    {
        StopWaiting();
        InputMap.Of(World).ResetToDefaults();
        Refresh();
    }

    protected override void Update()
    {
        if (waiting == null || World.Time.FrameCount <= armedFrame) return;
        var input = World.Input;
        if (input.GetKeyDown(Key.Escape))
        {
            StopWaiting();
            Refresh();
            return;
        }
        var map = InputMap.Of(World);
        if (waitingPad)
        {
            foreach (var p in AllPads)
                if (p != PadButton.None && input.GetPadButtonDown(p)) { map.SetPad(waiting.Action, p); Done(); return; }
        }
        else
        {
            foreach (var k in AllKeys)
                if (k != Key.None && input.GetKeyDown(k)) { map.SetKey(waiting.Action, k); Done(); return; }
        }
    }

    private void Done()
    {
        StopWaiting();
        Refresh();
    }

    private void StopWaiting()
    {
        waiting = null;
        Prompt?.SetActive(false);
        // the Escape that ended the wait must not also go back a screen
        if (World.Services.Get<InputMap>() is { } map) map.ReleaseCapture();
    }

    /// <summary>Writes every row's key and button, the waiting mark and the conflict marks.</summary>
    public void Refresh()
    {
        var map = InputMap.Of(World);
        foreach (var r in Rows)
        {
            if (r.KeyText != null) r.KeyText.Text = r == waiting && !waitingPad ? "..." : InputMap.KeyName(map.KeyFor(r.Action));
            if (r.PadText != null) r.PadText.Text = r == waiting && waitingPad ? "..." : InputMap.PadName(map.PadFor(r.Action));
            r.KeyConflict?.SetActive(map.KeyConflict(r.Action));
            r.PadConflict?.SetActive(map.PadConflict(r.Action));
        }
    }
}
