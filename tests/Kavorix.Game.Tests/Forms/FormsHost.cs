using System.Numerics;
using Kavorix.Content;
using Kavorix.Content.Forms;
using Kavorix.Content.Level;
using Kavorix.Platform;
using Kavorix.Platform.Hosting;

namespace Kavorix.Game.Tests.Forms;

/// <summary>A level with the forms registered, their level objects and the watch on the HUD, in the headless host.</summary>
internal sealed class FormsHost : IDisposable
{
    public const string SceneName = "forms_level";

    public FormsHost(string playerName = "Kavozombie")
    {
        Host = new GameHost(new HostOptions { InMemoryStore = true, Headless = true, Seed = 1 }, w =>
        {
            GameContent.Install(w);
            w.Scenes.Register(SceneName, ww =>
            {
                // the level basics put the watch panel and the forms' level objects on the HUD themselves
                LevelStage.Basics(ww, LevelLook.Meadow, SceneName, LevelScene.SpawnPoint);
                LevelScene.Ground(ww);
                Clock = ww.FindObjectOfType<PLClock>();
            });
        });
        World.MakeCurrent();
        get_var.Set_name_players(playerName);
        Host.LoadScene(SceneName);
        Assert.True(Host.RunUntil(() => Hero != null, 1f), "the hero is spawned within a second");
        Host.RunSeconds(0.4f); // lands on the ground
    }

    public GameHost Host { get; }
    public World World => Host.World;
    public PLClock? Clock { get; private set; }
    public GameObject? Hero => World.FindWithTag(player_system.PlayerTag);

    /// <summary>A form made straight from its template beside the spawn point, settled on the ground.</summary>
    public GameObject Make(string form)
    {
        World.MakeCurrent();
        var prefab = World.Resources.Load<Prefab>(FormPrefabs.PrefabPath(form));
        Assert.True(prefab != null, "no template for " + form);
        var go = World.Instantiate(prefab, new Vector3(4f, 0.2f, 0f), Quaternion.Identity, null);
        Host.RunSeconds(0.4f);
        return go;
    }

    public void Dispose() => Host.Dispose();
}
