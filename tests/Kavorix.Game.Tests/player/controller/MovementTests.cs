/*
 * Tests jumping, walking and flying on a HeroWorld, from input to the hero's position and animator
 * values. Jumps come from a direct call or a key bound to a button, walking from the joystick, and
 * flight from holding a key down. Several checks sit just before and just after a time limit, so
 * the lengths of the runs between them matter and add up.
 */
using System.Numerics;
using Kavorix.Platform;
using Kavorix.Platform.UI;

namespace Kavorix.Game.Tests.player.controller;

public sealed class MovementTests
{
    private static ControlButton Button(World world, string name, Key key)
    {
        var go = new GameObject(world, name);
        go.AddComponent<Image>();
        // The key is set in the setup callback, and the jump or fly component is then added to the
        // same object by the test.
        return go.AddComponent<ControlButton>(b => b.Keys = [key]);
    }

    [Fact]
    public void OneJumpPressIsAJumpInputHeldFor0_2Seconds()
    {
        using var w = HeroWorld.Make();
        // Lets the hero settle first, so that the ground height is his resting height and not a
        // point in his fall.
        w.Run(0.3f);
        float ground = w.Hero.Transform.Position.Y;
        w.Controller.jumping();
        w.Run(0.15f);
        // At 0.15 seconds the 0.2 second input is still held; the next run brings the total to
        // 0.25, when it must have ended.
        Assert.True(w.Controller.Jumpp);
        w.Run(0.1f);
        Assert.False(w.Controller.Jumpp);
        Assert.True(w.Hero.Transform.Position.Y > ground + 0.5f);
        Assert.False(w.Animator.GetBool("OnGround"));
        w.Run(2f);
        Assert.True(w.Movement.IsGrounded, $"hero at {w.Hero.Transform.Position}, v {w.Movement.Velocity}");
        Assert.True(w.Animator.GetBool("OnGround"));
    }

    [Fact]
    public void TheJumpButtonIsLockedForASecondAfterAPress()
    {
        using var w = HeroWorld.Make();
        var button = Button(w.World, "BtnJump", Key.Space);
        var jump = button.GameObject.AddComponent<jumpplayer>();
        w.Step();

        w.Host.Press(Key.Space);
        Assert.True(w.Controller.Jumpp);
        Assert.False(jump.Img!.Enabled);
        w.Run(0.5f);
        Assert.False(w.Controller.Jumpp);
        // By now the first jump input has run out but the one-second lock has not, so this press
        // must do nothing. The 0.6 seconds that follow bring the total past 1.1 and open the
        // button again.
        w.Host.Press(Key.Space);
        Assert.False(w.Controller.Jumpp);
        w.Run(0.6f);
        Assert.True(jump.Img.Enabled);
        w.Host.Press(Key.Space);
        Assert.True(w.Controller.Jumpp);
    }

    [Fact]
    public void TheJoystickWalksTheHeroAtRunSpeedAndFeedsTheAnimator()
    {
        using var w = HeroWorld.Make();
        w.Host.MoveJoystick(new Vector2(0f, 1f), 1f);
        w.Run(0.8f);
        Assert.Equal(5f, w.Movement.Speed, 1);
        // Pushing the stick up walks the hero towards negative Z.
        Assert.True(w.Hero.Transform.Position.Z < -2f, $"hero at {w.Hero.Transform.Position}");
        Assert.True(w.Animator.GetFloat("Forward") > 0.9f);
        Assert.Same(w.Stick, w.Controller.Joystick);
    }

    [Fact]
    public void HoldingFlyRisesFor480FramesThenHovers()
    {
        using var w = HeroWorld.Make();
        var button = Button(w.World, "BtnFly", Key.Q);
        var fly = button.GameObject.AddComponent<key_fly>();
        w.Step();
        float ground = w.Hero.Transform.Position.Y;

        w.World.Input.SetKey(Key.Q, true);
        w.Step(2);
        Assert.Equal(CharacterMovement.FlightGravity, w.Movement.GravityOverride);
        // Together with the two frames above this makes 479, one short of the limit. The next
        // frame brings numh to 24, which is 24 / 480 = 0.05 a frame, and after that the height
        // must stay put.
        w.Step(477);
        Assert.True(fly.numh < 24f);
        w.Step(1);
        Assert.Equal(24f, fly.numh, 3);
        float top = w.Hero.Transform.Position.Y;
        Assert.True(top > ground + 100f, $"hero at {top}");
        w.Step(120);
        Assert.Equal(top, w.Hero.Transform.Position.Y, 3);

        w.World.Input.SetKey(Key.Q, false);
        w.Step(2);
        Assert.Equal(CharacterMovement.NormalGravity, w.Movement.GravityOverride);
        Assert.Equal(0, fly.move);
        w.Run(1f);
        Assert.True(w.Hero.Transform.Position.Y < top - 5f);
    }

    [Fact]
    public void AHeroFarAlongZGetsFlightGravityButDoesNotRise()
    {
        using var w = HeroWorld.Make();
        // The floor reaches to Z = 40, so at 36 the hero still stands on it. Flight is switched on
        // here, yet his height may not grow by more than 0.05.
        var start = new Vector3(0f, 0.95f, 36f);
        w.Put(start);
        var button = Button(w.World, "BtnFly", Key.Q);
        button.GameObject.AddComponent<key_fly>();
        w.Step(5);
        w.World.Input.SetKey(Key.Q, true);
        w.Run(1f);
        Assert.True(w.Movement.IsFlying);
        Assert.InRange(w.Hero.Transform.Position.Y, 0f, start.Y + 0.05f);
    }
}
