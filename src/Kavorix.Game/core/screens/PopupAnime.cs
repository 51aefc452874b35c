using System.Numerics;
using Kavorix.Platform;
using Kavorix.Platform.UI;

namespace Kavorix.Game;

/// <summary>
/// The pop-up animation of a dialog, driven by its animator's integer "Close": while it is 0 the dialog grows
/// and fades in; when it turns 1 the dialog shrinks and fades out, and at the end the animation's event is
/// sent to every <see cref="AnimeEvent"/> on the object (the message box hides itself there). Runs on real
/// time, so a paused game still closes its dialogs.
/// </summary>
public sealed class PopupAnime : Component
{
    public const float OpenSeconds = 0.18f;
    public const float CloseSeconds = 0.22f;
    public const float ClosedScale = 0.82f;

    public Animator? Anime;
    public Transform? Target;
    public CanvasGroup? Group;
    public string Parameter = Massgebox.CloseParameter;

    // 0 = fully closed look, 1 = fully open look
    private float openness;
    private bool closing;

    public bool IsClosing => closing;

    // a question asked on the pause panel opens and closes like any other
    protected override bool UpdatesWhilePaused => true;

    protected override void Awake()
    {
        Anime ??= GetComponent<Animator>();
        Group ??= GetComponent<CanvasGroup>();
        Target ??= Transform;
    }

    protected override void OnEnable()
    {
        openness = 0f;
        closing = false;
        Apply();
    }

    protected override void Update()
    {
        bool wantClose = Anime != null && Anime.GetInteger(Parameter) == 1;
        float dt = World.Time.UnscaledDeltaTime;
        if (wantClose)
        {
            closing = true;
            openness = MathF.Max(0f, openness - dt / CloseSeconds);
            Apply();
            if (openness <= 0f) Finish();
        }
        else
        {
            closing = false;
            openness = MathF.Min(1f, openness + dt / OpenSeconds);
            Apply();
        }
    }

    private void Finish()
    {
        foreach (var e in GetComponents<AnimeEvent>()) e.ShowEvent();
    }

    private void Apply()
    {
        // ease out on the way in, ease in on the way out: the box snaps open and drops away
        float t = closing ? openness * openness : 1f - (1f - openness) * (1f - openness);
        float s = ClosedScale + (1f - ClosedScale) * t;
        if (Target != null) Target.LocalScale = new Vector3(s, s, 1f);
        if (Group != null) Group.Alpha = t;
    }
}
