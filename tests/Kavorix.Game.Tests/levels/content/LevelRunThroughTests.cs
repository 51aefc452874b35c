using Kavorix.Content.Level;
using Kavorix.Content.Levels;
using Kavorix.Platform;
using Set = Kavorix.Game.get_var.LevelName;

namespace Kavorix.Game.Tests.Levels.Contents;

/// <summary>A generated level placed by the level spawner in a level scene, played through by removing each group.</summary>
public sealed class LevelRunThroughTests
{
    private const string Probe = "levels_probe";

    [Theory]
    [InlineData(Set.CityOne, 3)]
    [InlineData(Set.ZoneRed, 15)]
    public void TheSpawnerBuildsTheLevelAndClearingEveryGroupWinsIt(Set set, int number)
    {
        using var host = new LevelHost();
        var plan = LevelPlanner.Plan(set, number);
        host.World.Scenes.Register(Probe, w =>
        {
            LevelStage.Basics(w, plan.Theme.Look, Probe, LevelScene.SpawnPoint);
            new GameObject(w, "level_spawner").AddComponent<create_level>();
        });
        get_var.Set_name_players("Kavo_Reboot");
        get_var.LevelNames = set;
        get_var.set_name_level_story2(LevelTemplates.StorySceneOf(set));
        get_var.Set_num_level(number);
        host.Host.LoadScene(Probe);

        Assert.True(host.Host.RunUntil(() => Calm(host) && host.World.CountWithTag("enemy") > 0, 3f), "the first group opens");
        Assert.Equal(plan.HeldAt(0), host.World.CountWithTag("enemy"));
        host.Host.RunSeconds(1f);
        var hero = host.World.FindWithTag("Player");
        Assert.NotNull(hero);
        Assert.InRange(hero.Transform.Position.Y, -0.5f, 0.5f);
        // he only stands where he is put while the groups are cleared round him: whether a thrower's bomb
        // happens to kill him (a dead hero wins nothing) is no part of what is tested here
        hero.GetComponent<player_system>()!.NoHit = true;
        // each stands on the ground under him, a terrace's or the field's
        Assert.All(host.World.FindAllWithTag("enemy"), e =>
        {
            float ground = plan.GroundTopAt(e.Transform.Position.X, e.Transform.Position.Z) ?? float.NaN;
            Assert.InRange(e.Transform.Position.Y, ground - 0.5f, ground + 1f);
        });

        string record = get_var.Keys.LevelRecord("Kavo_Reboot", set);
        for (int point = 0; point < plan.Points.Count; point++)
        {
            var wave = plan.Waves.FirstOrDefault(v => v.Point == point);
            if (wave != null)
            {
                // a wave fight: the hero walks up to the point and clears its waves one after the other
                Assert.True(host.Host.RunUntil(() => Calm(host) && host.World.CountWithTag("wavepoint") > 0, 8f), $"check point {point} opens its wave point");
                host.World.FindWithTag("Player")!.Transform.Position = host.World.FindWithTag("wavepoint")!.Transform.Position;
                foreach (var g in wave.Groups)
                {
                    Assert.True(host.Host.RunUntil(() => Calm(host) && host.World.CountWithTag("enemy") > 0, 3f), $"a wave of check point {point} starts");
                    Assert.Equal(g.Count, host.World.CountWithTag("enemy"));
                    Clear(host);
                    host.Host.Step(2);
                }
                Assert.True(host.Host.RunUntil(() => Calm(host) && host.World.CountWithTag("wavepoint") == 0, 2f), "the wave point is done");
                continue;
            }

            Assert.True(host.Host.RunUntil(() => Calm(host) && host.World.CountWithTag("enemy") > 0, 8f), $"check point {point} opens");
            Assert.Equal(plan.HeldAt(point), host.World.CountWithTag("enemy"));
            Clear(host);
            host.Host.Step(1);
        }

        Assert.True(host.Host.RunUntil(() => get_var.Get_level_s_fin(record) == number + 1, 10f), "the record opens the next level");
    }

    private static void Clear(LevelHost host)
    {
        foreach (var e in host.World.FindAllWithTag("enemy")) host.World.Destroy(e);
        Calm(host);
    }

    // nothing thrown or shot stays in the air to hurt the hero who stands and waits (thrown things stand
    // alone, the level's hazards under its root); true, so that it goes in front of a wait's condition
    private static bool Calm(LevelHost host)
    {
        foreach (var z in host.World.FindAllWithTag("zone"))
            if (z.Transform.Parent == null) host.World.Destroy(z);
        return true;
    }
}
