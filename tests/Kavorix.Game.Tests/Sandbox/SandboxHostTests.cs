/*
 * Plays the sandbox scene headless through its real inputs: a HUD button, the joystick and a held
 * key. The constructor loads the scene on a new host for each test, and Dispose ends it. Results
 * are read from object positions, tags, sounds and text after the host has run.
 */
using System.Numerics;
using Kavorix.Content;
using Kavorix.Content.Sandbox;
using Kavorix.Platform;
using Kavorix.Platform.Hosting;

namespace Kavorix.Game.Tests.Sandbox;

public sealed class SandboxHostTests : IDisposable
{
    private readonly GameHost host = new(new HostOptions { InMemoryStore = true, Headless = true, Seed = 9 }, GameContent.Install);

    public SandboxHostTests() => host.LoadScene(SandboxScene.Name);

    public void Dispose() => host.Dispose();

    [Fact]
    public void ThePersianButtonDropsACrateThatLandsOnTheFloor()
    {
        host.RunSeconds(0.5f);
        // Counted first because the check is relative: one press must add exactly one crate to
        // whatever the scene holds.
        int before = host.World.CountWithTag("Box");
        Assert.True(host.Click("HUD/DropButton"));
        host.Step();
        Assert.Equal(before + 1, host.World.CountWithTag("Box"));
        Assert.True(host.Sounds.Played("UiClick"));
        host.RunSeconds(3f);
        // Three seconds give the crate time to fall; a height below 0 would mean it went through
        // the floor.
        foreach (var crate in host.World.FindAllWithTag("Box"))
            Assert.InRange(crate.Transform.Position.Y, 0f, 4f);
    }

    [Fact]
    public void TheJoystickAndTheKeysMoveTheCapsuleOntoThePad()
    {
        var capsule = host.World.Find("Capsule")!;
        var pad = host.World.Find("Pad")!.GetComponent<SandboxPad>()!;
        var start = capsule.Transform.Position;
        // The order matters: the capsule first goes more than 3 units right, then forward onto the
        // pad.
        host.MoveJoystick(new Vector2(1, 0), 1f);   // right along +X
        host.RunSeconds(1.2f);
        Assert.True(capsule.Transform.Position.X > start.X + 3f, $"capsule at {capsule.Transform.Position}");
        host.Hold(Key.W, 0.6f);                     // forward, away from the camera
        host.RunSeconds(0.8f);
        Assert.True(pad.Entered >= 1, $"capsule at {capsule.Transform.Position}");
        Assert.True(host.Sounds.Played("Pickup"));
        Assert.NotEqual("", host.ReadText("PadText"));
    }
}
