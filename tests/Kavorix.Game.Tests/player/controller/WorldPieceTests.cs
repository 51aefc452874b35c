/*
 * Checks scene pieces that react by themselves: a lift that carries the hero, a fly button that
 * trades places with the jump button, and a door trigger that consumes its key. Each test wires
 * the component to plain objects in a HeroWorld and lets time run.
 */
using System.Numerics;
using Kavorix.Platform;

namespace Kavorix.Game.Tests.player.controller;

public sealed class WorldPieceTests
{
    [Fact]
    public void AnElevatorCarriesTheHeroUntilHeLeavesIt()
    {
        using var w = HeroWorld.Make();
        var lift = w.Zone("Lift", "Untagged", HeroWorld.Start, 3f);
        lift.AddComponent<Elevator>();
        lift.AddComponent<move_obj>(m => { m.My_speed = 2f; m.distory = false; });
        // One second at speed 2 is about 2 units along negative Z, so the range shows that the
        // hero really travelled with the lift and was not merely parented to it.
        w.Run(1f);
        Assert.Same(lift.Transform, w.Hero.Transform.Parent);
        Assert.InRange(w.Hero.Transform.Position.Z, -2.3f, -1.5f);
        w.Put(new Vector3(10f, 0.95f, 0f));
        w.Step(3);
        Assert.Null(w.Hero.Transform.Parent);
    }

    [Fact]
    public void TheFlyButtonReplacesTheJumpButtonWhileAFlyingHeroIsInPlay()
    {
        using var w = HeroWorld.Make();
        var fly = new GameObject(w.World, "BtnFly");
        var jump = new GameObject(w.World, "BtnJump");
        new GameObject(w.World, "Buttons").AddComponent<UIBtnFly>(b => { b.BtnFly = fly; b.BtnJump = jump; });
        w.Hero.AddComponent<player_fly>();
        w.Run(0.6f);
        Assert.True(fly.ActiveSelf);
        Assert.False(jump.ActiveSelf);
        // Removing the hero must bring the jump button back within a single step.
        Component.Destroy(w.Hero);
        w.Step();
        Assert.False(fly.ActiveSelf);
        Assert.True(jump.ActiveSelf);
    }

    [Fact]
    public void AOneTimeDoorTriggerRetagsTheDoorAndRemovesTheKey()
    {
        using var w = HeroWorld.Make();
        var door = w.Zone("Door", "door", new Vector3(10f, 1f, 0f), 2f);
        door.AddComponent<door_code>(d => { d.Tag_Name = "Key"; d.Destory_tag = true; });
        var key = w.Prop("Key", "Key", new Vector3(10f, 3f, 0f), new Vector3(0.3f));
        // RunUntil stops when the door is retagged, so the key's two-second delay is timed from
        // there: alive at 1.9 s, gone by 2.1 s.
        Assert.True(w.Host.RunUntil(() => door.Tag == "Untagged", 2f));
        w.Run(1.9f);
        Assert.True(key.IsAlive);
        w.Run(0.2f);
        Assert.False(key.IsAlive);
    }
}
