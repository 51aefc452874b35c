/*
 * Plays the arena scene through the player's own controls (joystick, keys and buttons) and checks
 * what becomes of the hero, coins, health, panels and crate. Each test builds its own ArenaHost
 * and disposes it at the end, so no arena passes from one test to the next. A test sets up a
 * position or an input, lets simulated time run with RunSeconds, RunUntil or Step, and then reads
 * the result. Values used as a baseline, such as ground height or full health, have to be read
 * before the input that changes them.
 */
using System.Numerics;
using Kavorix.Content.Arena;
using Kavorix.Content.Hud;
using Kavorix.Content.Level;
using Kavorix.Platform;

namespace Kavorix.Game.Tests.Arena;

public sealed class ArenaTests
{
    /// <summary>
    /// Null and an empty name both fall back to Kavo_Reboot, and KavoBoyTow is expected to spawn
    /// the Kavo_boy prefab, while Max is used as it stands. The "(Clone)" ending comes from
    /// instantiating a prefab.
    /// </summary>
    [Theory]
    [InlineData(null, "Kavo_Reboot(Clone)")]
    [InlineData("", "Kavo_Reboot(Clone)")]
    [InlineData("Max", "Max(Clone)")]
    [InlineData("KavoBoyTow", "Kavo_boy(Clone)")]
    public void TheStoredPlayerNameIsSpawnedAtTheSpawnPointWithinASecond(string? stored, string spawned)
    {
        // Without waitForHero: false the hero could already be there, and the check that none
        // exists before the delay would fail.
        using var arena = new ArenaHost(stored, waitForHero: false);
        arena.Host.RunSeconds(player_create.CreateDelay - 0.1f);
        Assert.Null(arena.Hero);
        Assert.True(arena.Host.RunUntil(() => arena.Hero != null, 1f));
        Assert.Equal(spawned, arena.Hero!.Name);
        Assert.InRange(Vector3.Distance(arena.Hero.Transform.Position, ArenaScene.Spawn), 0f, 0.3f);
    }

    [Fact]
    public void WalkingAheadPicksUpTheCoinsOneByOne()
    {
        using var arena = new ArenaHost();
        int before = arena.Coins;
        // Coins are counted by tag before and after the walk, so the test needs no exact number
        // picked up, only that the total rises by one for each coin gone from the ground.
        int lying = arena.World.CountWithTag(player_system.CoinTag);
        arena.Host.MoveJoystick(new Vector2(0f, 1f), 0.8f);
        arena.Host.RunSeconds(1f);
        int taken = lying - arena.World.CountWithTag(player_system.CoinTag);
        Assert.InRange(taken, 1, ArenaScene.CoinLine.Length);
        Assert.Equal(before + taken, arena.Coins);
        Assert.Equal(arena.Coins.ToString(System.Globalization.CultureInfo.InvariantCulture), arena.Host.ReadText(HudNames.Coins));
    }

    [Fact]
    public void SpaceJumpsAndTheJumpButtonWaitsASecond()
    {
        using var arena = new ArenaHost();
        float ground = arena.Hero!.Transform.Position.Y;
        arena.Host.Press(Key.Space);
        float top = ground;
        // The highest point over 30 steps is kept, because the hero may already be falling again
        // when the loop ends.
        for (int i = 0; i < 30; i++)
        {
            arena.Host.Step();
            top = MathF.Max(top, arena.Hero.Transform.Position.Y);
        }

        Assert.True(top > ground + 0.5f, $"rose to {top} from {ground}");
        // The switched-off image is the sign that the button is waiting, so it is read before the
        // longer run below lets that wait pass.
        Assert.False(arena.World.FindAny(HudNames.Jump)!.GetComponent<Kavorix.Platform.UI.Image>()!.Enabled);
        arena.Host.RunSeconds(1.5f);
        Assert.InRange(arena.Hero.Transform.Position.Y, ground - 0.05f, ground + 0.05f);
    }

    [Fact]
    public void AJumpRightAfterARunStillRises()
    {
        using var arena = new ArenaHost();
        arena.Host.MoveJoystick(new Vector2(0f, 1f), 0.5f);
        arena.Host.RunSeconds(1f);
        // Ground height is read after the run has played out, so slopes or steps passed on the way
        // do not count as part of the jump.
        float ground = arena.Hero!.Transform.Position.Y;
        arena.Host.Press(Key.Space);
        float top = ground;
        for (int i = 0; i < 30; i++)
        {
            arena.Host.Step();
            top = MathF.Max(top, arena.Hero.Transform.Position.Y);
        }

        Assert.True(top > ground + 0.5f, $"rose to {top} from {ground}");
    }

    [Fact]
    public void WalkingIntoTheHazardCostsHealthOnce()
    {
        using var arena = new ArenaHost();
        int full = arena.Hp.numhp;
        arena.Movement.Teleport(ArenaScene.PathEnd + new Vector3(0f, 0.1f, 0f));
        arena.Host.MoveJoystick(new Vector2(1f, 0f), 1.4f);
        // Waiting for the first drop in health, rather than a fixed time, makes the value read
        // below the health after a single hit.
        Assert.True(arena.Host.RunUntil(() => arena.Hp.numhp < full, 2f), "the patch hurts");
        Assert.True(arena.Host.IsShown(HudNames.DamageText));
        Assert.Equal(arena.Hp.numhp.ToString(System.Globalization.CultureInfo.InvariantCulture), arena.Host.ReadText(HudNames.HealthText));
        int after = arena.Hp.numhp;
        arena.Host.RunSeconds(1.5f); // standing in it: no new touch, no new hit
        Assert.Equal(after, arena.Hp.numhp);
        // A dead hero would also keep the same health for 1.5 seconds, so the equality above means
        // something only while health is above zero.
        Assert.True(arena.Hp.numhp > 0);
    }

    [Fact]
    public void TheLavaKillsAndTheGameOverPanelComesTwoSecondsLater()
    {
        using var arena = new ArenaHost();
        // Kept in a local because the dead hero is inspected after its death and compared with the
        // new one after the replay.
        var hero = arena.Hero!;
        arena.Movement.Teleport(ArenaScene.LavaSpot + new Vector3(0f, 0.1f, 0f));
        Assert.True(arena.Host.RunUntil(() => arena.Hp.numhp == 0, 1f), "the lava kills");
        Assert.Equal(GameObject.Untagged, hero.Tag);
        Assert.False(arena.Host.IsShown(HudNames.Controls));
        // The panel is checked about 0.2 seconds before GameOverDelay and again about 0.2 seconds
        // after it, which pins the delay from both sides.
        arena.Host.RunSeconds(hp_hit.GameOverDelay - 0.2f);
        Assert.False(arena.Host.IsShown(HudNames.GameOver));
        arena.Host.RunSeconds(0.4f);
        Assert.True(arena.Host.IsShown(HudNames.GameOver));
        Assert.False(arena.Host.IsShown(HudNames.MenuButton));

        // replay builds the arena again with a fresh hero
        Assert.True(arena.Host.Click(LevelStage.ReplayButton));
        Assert.True(arena.Host.RunUntil(() => arena.Hero != null, 1.5f));
        Assert.NotSame(hero, arena.Hero);
        Assert.False(arena.Host.IsShown(HudNames.GameOver));
    }

    [Fact]
    public void ThePowerButtonLiftsTheCrateBesideTheHeroAndThrowsIt()
    {
        using var arena = new ArenaHost();
        arena.Movement.Teleport(ArenaScene.PathEnd + new Vector3(0f, 0.1f, 0f));
        arena.Host.MoveJoystick(new Vector2(-1f, 0f), 0.2f);
        // The lift works only with a crate in reach, so the key press has to wait for this flag.
        Assert.True(arena.Host.RunUntil(() => get_var.playerBoxSee, 1.5f), "the crate comes in reach");
        var crate = arena.Contacts.BoxObj!;
        arena.Host.Press(Key.K);
        Assert.True(arena.Contacts.BoxIs);
        // Lifting makes the crate a child of the hero; throwing clears that parent and changes the
        // crate's tag, as checked below.
        Assert.Same(arena.Hero!.Transform, crate.Transform.Parent);
        arena.Host.RunSeconds(1.1f); // the power button's cooldown
        arena.Host.Press(Key.K);
        Assert.False(arena.Contacts.BoxIs);
        Assert.Null(crate.Transform.Parent);
        Assert.Equal(player_system.ThrownTag, crate.Tag);
    }
}
