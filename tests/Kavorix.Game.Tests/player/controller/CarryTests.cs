/*
 * Checks how the hero notices, lifts, throws and drops boxes, and how he enters and leaves a car.
 * Each test places a prop beside the hero and steps three frames so that the reach trigger can
 * report it, then drives player_system directly. BoxAction and CarAction are toggles: the first
 * call takes hold and the second lets go. What is in reach shows in the static get_var flags, what
 * is held in BoxIs and CarIs.
 */
using System.Numerics;
using Kavorix.Platform;

namespace Kavorix.Game.Tests.player.controller;

public sealed class CarryTests
{
    /// <summary>
    /// Inside the 1.3 reach sphere but clear of the 0.4 capsule: the near face of a one-unit box is
    /// 0.7 away, that of the 1.5 wide car 0.45.
    /// </summary>
    private static readonly Vector3 Beside = HeroWorld.Start + new Vector3(1.2f, 0f, 0f);

    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void OnlyAFormThatLiftsSeesBoxes(bool upBox)
    {
        // HeroWorld sets UpBox to true before it calls this setup, so the value given here wins.
        using var w = HeroWorld.Make(p => p.UpBox = upBox);
        var box = w.Prop("Crate", "Box", Beside);
        w.Step(3);
        Assert.Equal(upBox, get_var.playerBoxSee);
        Assert.Equal(upBox ? box : null, w.System.BoxObj);
    }

    [Fact]
    public void ABoxLeftMoreThanFourUnitsBehindIsOutOfReachWithinHalfASecond()
    {
        using var w = HeroWorld.Make();
        w.Prop("Crate", "Box", Beside);
        w.Step(3);
        w.Run(2f);
        Assert.True(get_var.playerBoxSee); // standing still keeps it

        // The box stays at X = 1.2 while the hero goes to -6, a gap of 7.2 and well over the limit
        // of four. The run of 0.55 seconds just covers the half second allowed for noticing.
        w.Put(HeroWorld.Start + new Vector3(-6f, 0f, 0f));
        w.Run(0.55f);
        Assert.False(get_var.playerBoxSee);
    }

    [Fact]
    public void ARemovedBoxIsOutOfReach()
    {
        using var w = HeroWorld.Make();
        var box = w.Prop("Crate", "Box", Beside);
        w.Step(3);
        Component.Destroy(box);
        w.Run(0.55f);
        Assert.False(get_var.playerBoxSee);
    }

    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void AThrownBoxHurtsFor0_6SecondsThenCanBeLiftedAgain(bool flyButtons)
    {
        using var w = HeroWorld.Make();
        // The throw is run with and without a UIBtnFly in the world, and must behave the same
        // either way.
        if (flyButtons) new GameObject(w.World, "FlyButtons").AddComponent<UIBtnFly>();
        var box = w.Prop("Crate", "Box", Beside);
        w.Step(3);

        w.System.BoxAction();
        Assert.True(w.System.BoxIs);
        Assert.Same(w.Hero.Transform, box.Transform.Parent);
        Assert.True(box.GetComponent<Rigidbody>()!.IsKinematic);
        Assert.Equal(1, w.Animator.GetInteger("HandUp"));
        w.Run(0.3f);
        // The held box hangs 2.6 above the hero's root: 0.95 + 2.6 = 3.55.
        Assert.Equal(HeroWorld.Start.Y + 2.6f, box.Transform.Position.Y, 1);

        var before = box.Transform.Position;
        w.System.BoxAction();
        // The "bullt" tag is the one the hero's own attack prefabs carry. It is still there after
        // 0.5 seconds and gone by 0.7, which brackets the 0.6 in the test's name.
        Assert.Equal("bullt", box.Tag);
        Assert.Null(box.Transform.Parent);
        Assert.False(get_var.playerBoxSee);
        Assert.Equal(0, w.Animator.GetInteger("HandUp"));
        w.Run(0.5f);
        Assert.Equal("bullt", box.Tag);
        var flown = box.Transform.Position - before;
        Assert.True(Vector3.Dot(flown, w.Hero.Transform.Forward) > 2f, $"box moved {flown}");
        w.Run(0.2f);
        Assert.Equal("Box", box.Tag);
    }

    [Fact]
    public void TheDrivenCarRidesOnLayer17WithTheHeroHidden()
    {
        using var w = HeroWorld.Make();
        var car = w.Prop("Buggy", "Car", Beside, new Vector3(1.5f, 1f, 2.5f));
        var engine = car.AddComponent<AudioSource>(a => a.Loop = true);
        // Switched off first, so that finding it enabled later can only come from entering the
        // car.
        engine.Enabled = false;
        w.Step(3);
        Assert.True(get_var.playerCarSee);

        w.System.CarAction();
        Assert.True(w.System.CarIs);
        Assert.Equal(player_system.DrivenCarLayer, car.Layer);
        Assert.True(engine.Enabled);
        Assert.False(w.Body.ActiveSelf);
        w.Host.MoveJoystick(new Vector2(1f, 0f), 1f);
        w.Run(1.2f);
        Assert.True(w.Hero.Transform.Position.X > 2f, $"hero at {w.Hero.Transform.Position}");
        // The hero moves and the car must share his position almost exactly, which shows that it
        // is carried along and not left behind.
        Assert.InRange(Vector3.Distance(car.Transform.Position, w.Hero.Transform.Position), 0f, 0.01f);

        w.System.CarAction();
        Assert.False(w.System.CarIs);
        Assert.False(get_var.playerCarSee);
        Assert.Equal(0, car.Layer);
        Assert.Null(car.Transform.Parent);
        Assert.False(engine.Enabled);
        Assert.True(w.Body.ActiveSelf);
        // On leaving, the car is set three units above the hero, so the two bodies don't overlap
        // when his own body is shown again.
        Assert.Equal(w.Hero.Transform.Position.Y + 3f, car.Transform.Position.Y, 2);
    }

    [Fact]
    public void DroppingLetsGoOfTheHeldBoxWithoutAThrow()
    {
        using var w = HeroWorld.Make();
        var box = w.Prop("Crate", "Box", Beside);
        w.Step(3);
        w.System.BoxAction();
        // Unlike a second BoxAction, this leaves the tag at "Box", so the released box never
        // counts as a hit.
        w.System.BoxActionDestorty();
        Assert.False(w.System.BoxIs);
        Assert.False(get_var.playerBoxSee);
        Assert.Null(box.Transform.Parent);
        Assert.False(box.GetComponent<Rigidbody>()!.IsKinematic);
        Assert.Equal("Box", box.Tag);
    }
}
