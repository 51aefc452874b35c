using Kavorix.Platform;

namespace Kavorix.Game;

/// <summary>
/// The play-time clock of the play-time reward. Its count is game-wide: it grows by 0.01 per sixtieth of a
/// second of game time for each clock in the scene (so it stands still while the game is paused, and a fast
/// machine earns no faster than a slow one) until it passes <see cref="FullTimer"/>, when the reward is ready.
/// The first clock of a run restores the count saved under "Timerss" and lives across scene loads; every clock
/// saves the count when it goes.
/// </summary>
public sealed class RewardTimer : Component
{
    public const int DefaultFull = 320;
    public const float CountPerFrame = 0.01f;
    public const float FramesPerSecond = 60f;

    public static float timer { get => Wide.Timer; set => Wide.Timer = value; }
    public static bool isReward { get => Wide.IsReward; set => Wide.IsReward = value; }
    public static int FullTimer { get => Wide.FullTimer; set => Wide.FullTimer = value; }

    private static RewardsWide Wide => RewardsWide.Of(World.Current);

    protected override void Awake()
    {
        if (!get_var.OneIn) return;
        SetStart();
        get_var.OneIn = false;
        World.DontDestroyOnLoad(GameObject);
    }

    protected override void Update()
    {
        if (isReward) return;
        if (timer <= FullTimer) timer += CountPerFrame * FramesPerSecond * World.Time.DeltaTime;
        else isReward = true;
    }

    protected override void OnDestroy() => get_var.set_Data_float(get_var.Keys.Timerss, timer);

    public static void SetStart() => timer = get_var.Get_Data_float(get_var.Keys.Timerss);

    /// <summary>A new play-time period: 320 to 649 counts.</summary>
    public static void RestTimer()
    {
        FullTimer = Rand.Range(DefaultFull, 650);
        timer = 0f;
        isReward = false;
    }
}
