using Kavorix.Platform;

namespace Kavorix.Game;

/// <summary>
/// A wake-up zone of an alarm enemy: the first object with tag <see cref="name_tag"/> to enter makes the
/// enemy on <see cref="obj"/> see the hero; then the zone removes itself.
/// </summary>
#pragma warning disable CS8981 // the game's own lower-case component name
public sealed class trigger : Component
#pragma warning restore CS8981
{
    public const string AlarmEnemyClass = "enemy_sys2";

    public GameObject? obj;
    public string name_tag = player_system.PlayerTag;
    /// <summary>The alarm enemy's component on <see cref="obj"/>, found at start.</summary>
    public Component? enemy_sys2_my;

    protected override void Start() => enemy_sys2_my = LooseLink.Find(obj, AlarmEnemyClass);

    protected override void OnTriggerEnter(Collider other)
    {
        if (!other.CompareTag(name_tag)) return;
        LooseLink.Call(enemy_sys2_my, "See");
        Destroy(GameObject);
    }
}
