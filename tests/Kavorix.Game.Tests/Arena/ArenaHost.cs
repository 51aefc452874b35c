using Kavorix.Content;
using Kavorix.Content.Arena;
using Kavorix.Platform;
using Kavorix.Platform.Hosting;

namespace Kavorix.Game.Tests.Arena;

/// <summary>
/// The real arena scene in the headless host, with the hero spawned and settled on the floor. The arena's
/// fight is taken out unless a test asks for it, so that the hero's own tests meet only the world.
/// </summary>
internal sealed class ArenaHost : IDisposable
{
    public ArenaHost(string? playerName = null, bool waitForHero = true, bool withEnemies = false)
    {
        Host = new GameHost(new HostOptions { InMemoryStore = true, Headless = true, Seed = 1 }, GameContent.Install);
        World.MakeCurrent();
        if (playerName != null) get_var.Set_name_players(playerName);
        Host.LoadScene(ArenaScene.Name);
        if (!withEnemies)
        {
            foreach (var e in World.FindAllWithTag("enemy")) World.DestroyImmediate(e);
            foreach (var e in World.FindAllWithTag("enemy_body")) World.DestroyImmediate(e);
            get_var.Set_enemy("enemy", 0); // the duel corner stored its opponent's level, which scales every hit
        }
        if (!waitForHero) return;
        Assert.True(Host.RunUntil(() => Hero != null, 1f), "the hero is spawned within a second");
        Host.RunSeconds(0.3f); // lands on the floor
    }

    public GameHost Host { get; }
    public World World => Host.World;
    public GameObject? Hero => World.FindWithTag(player_system.PlayerTag);
    public hp_hit Hp => hp_hit.Instance!;
    public CharacterMovement Movement => Hero!.GetComponent<CharacterMovement>()!;
    public player_system Contacts => Hero!.GetComponent<player_system>()!;

    public int Coins
    {
        get
        {
            World.MakeCurrent();
            return get_var.Get_score();
        }
    }

    public void Dispose() => Host.Dispose();
}
