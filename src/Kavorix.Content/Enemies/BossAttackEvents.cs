using Kavorix.Game;
using Kavorix.Platform;

namespace Kavorix.Content.Enemies;

/// <summary>
/// The stationary boss's attack as an animation with events: when the attack starts ("Anime" 1) it winds up,
/// then sends "T" (the weak point opens while the boss stands spent after its blow) and, at the end of the
/// opening, "F" (closed). An attack cut short (a hit, the fall) closes the opening at once.
/// </summary>
public sealed class BossAttackEvents : Component
{
    public const string CloseEvent = "F";

    /// <summary>From the start of the attack to the opening.</summary>
    public float WindUp = 0.9f;

    /// <summary>How long the weak point stays open.</summary>
    public float Opening = 2.8f;

    private Animator? anim;
    private BigEventAnime? events;
    private int last;
    private float clock = -1f;
    private bool open;

    protected override void Start()
    {
        anim = GetComponent<Animator>();
        events = GetComponent<BigEventAnime>();
    }

    protected override void Update()
    {
        if (anim == null || events == null) return;
        int state = anim.GetInteger(EnemyAiBig.AnimeParam);
        if (state == EnemyAiBig.AnimeAttack && last != EnemyAiBig.AnimeAttack) clock = 0f;
        last = state;
        if (clock < 0f) return;
        if (state != EnemyAiBig.AnimeAttack)
        {
            Close();
            return;
        }

        clock += World.Time.DeltaTime;
        if (!open && clock >= WindUp && clock < WindUp + Opening)
        {
            open = true;
            events.EventAnime(BigEventAnime.OpenEvent);
        }
        else if (clock >= WindUp + Opening)
        {
            Close();
        }
    }

    private void Close()
    {
        clock = -1f;
        if (!open) return;
        open = false;
        events?.EventAnime(CloseEvent);
    }
}
