/*
 * Exercises the parts that place things relative to the view: the follow rig, a room rig, a zoom
 * stand and enemy health bars. Most tests build a HeroHost, change one thing (the hero's position,
 * a key, a rotation), step the host and then measure. The follow rig is checked by its offset from
 * the object tagged "Playertargit", so the numbers hold wherever the hero stands. The zoom test
 * needs no hero and registers a small scene of its own on a bare GameHost.
 */
using System.Numerics;
using Kavorix.Content.Hud;
using Kavorix.Platform;
using Kavorix.Platform.Audio;
using Kavorix.Platform.Hosting;

namespace Kavorix.Game.Tests.Player;

public sealed class CameraTests
{
    private static Vector3 Target(HeroHost h) => h.World.FindWithTag("Playertargit")!.Transform.Position;

    private static Vector3 Rig(HeroHost h) => h.Camera.Transform.Position;

    [Fact]
    public void TheRigFollowsTheHeroAtTheLevelSetsOffset()
    {
        using var h = new HeroHost();
        // No step is needed here, because the HeroHost constructor has already run half a second.
        // The offset is 4.8 up and 1 along Z.
        Assert.Equal(new Vector3(0f, 4.8f, 1f), Rig(h) - Target(h));

        h.Movement.Teleport(new Vector3(7f, 3f, -4f));
        h.Host.Step();
        var offset = Rig(h) - Target(h);
        Assert.Equal(4.8f, offset.Y, 3);
        Assert.Equal(1f, offset.Z, 3);
        Assert.Equal(0f, offset.X, 3);
    }

    [Fact]
    public void TheCameraButtonCyclesThroughThreeOffsetsAndBack()
    {
        using var h = new HeroHost();
        var offsets = HudContent.CameraOffsets();
        for (int press = 1; press <= 4; press++)
        {
            h.Host.Press(InputMap.DefaultKey(GameAction.Camera));
            // Vector2.X carries the height and Vector2.Y the Z offset. Presses 1 to 3 read
            // offsets[1] to offsets[3]; the fourth must wrap to the starting 4.8 and 1 instead of
            // reading offsets[4].
            var expected = press < 4 ? new Vector2(offsets[press].hipos, offsets[press].Zpos) : new Vector2(4.8f, 1f);
            var offset = Rig(h) - Target(h);
            Assert.Equal(expected.X, offset.Y, 3);
            Assert.Equal(expected.Y, offset.Z, 3);
        }
    }

    [Fact]
    public void AMissingTargetKeepsTheRigWhereItWasUntilOneComesBack()
    {
        using var h = new HeroHost();
        var target = h.World.FindWithTag("Playertargit")!;
        // Taken before the target is switched off. The hero is then teleported and three frames
        // run, so an exactly equal position shows that the rig held still instead of following the
        // hero or jumping to the origin.
        var held = Rig(h);
        target.SetActive(false);
        h.Movement.Teleport(new Vector3(5f, 1f, 5f));
        h.Host.Step(3);
        Assert.Equal(held, Rig(h));
        target.SetActive(true);
        h.Host.Step(2);
        Assert.Equal(new Vector3(0f, 4.8f, 1f), Rig(h) - Target(h));
    }

    [Fact]
    public void TheRoomCameraFollowsAlongXOnly()
    {
        using var h = new HeroHost(extra: w =>
            new GameObject(w, "room_rig").AddComponent<cameraControllerroom>(c => { c.hipos = 6f; c.zpos = 9f; }));
        h.Movement.Teleport(new Vector3(3f, 2f, -7f));
        h.Host.Step();
        var room = h.World.FindObjectOfType<cameraControllerroom>()!;
        // Only X comes from the hero: teleported to (3, 2, -7), he puts the room rig at (3, 6, 9),
        // with Y and Z still the hipos and zpos set above.
        Assert.Equal(new Vector3(Target(h).X, 6f, 9f), room.Transform.Position);
    }

    /// <summary>
    /// One press is a step of 0.2 in Z. Way 0 lowers it (4.6 to 4.4), way 1 raises it (3.5 to 3.7),
    /// and both stop at 4. The stand's X and Y must not change.
    /// </summary>
    [Theory]
    [InlineData(0, 4.6f, 4.4f)]   // zoom in steps toward the limit
    [InlineData(0, 4f, 4f)]       // at the limit only the click is heard
    [InlineData(1, 3.5f, 3.7f)]   // zoom out
    [InlineData(1, 4f, 4f)]
    public void AZoomPressMovesTheStandOneStepUpToItsLimit(int way, float z, float after)
    {
        using var host = new GameHost(new HostOptions { InMemoryStore = true, Headless = true, Seed = 1 });
        camrea_zome? zoom = null;
        GameObject? stand = null;
        // The scene body runs when the scene is loaded, so the stand and the zoom component are
        // handed out through captured variables that stay null until LoadScene.
        host.World.Scenes.Register("menu", w =>
        {
            stand = new GameObject(w, "stand") { Tag = "Finish" };
            stand.Transform.Position = new Vector3(0.5f, -1f, z);
            var button = new GameObject(w, "zoom");
            button.AddComponent<AudioSource>();
            zoom = button.AddComponent<camrea_zome>(c => { c.myzome = way; c.btn = new AudioClip("zoom_click", new float[32]); });
        });
        host.LoadScene("menu");
        host.Step();
        if (way == 0) zoom!.Camera_pluss(); else zoom!.Camera_mines();
        Assert.True(host.Sounds.Played("zoom_click"));
        Assert.Equal(new Vector3(0.5f, -1f, after), stand!.Transform.Position);
    }

    [Fact]
    public void AHealthBarTurnsToTheCamera()
    {
        using var h = new HeroHost(extra: w =>
        {
            var bar = new GameObject(w, "enemy_bar");
            bar.Transform.Position = new Vector3(2f, 2f, -3f);
            bar.AddComponent<look_healthbattocamera>();
        });
        h.Camera.Transform.Rotation = Transform.FromEuler(new Vector3(-35f, 20f, 0f));
        h.Host.Step();
        var bar = h.World.Find("enemy_bar")!.Transform;
        var view = h.Camera.Transform;
        // The bar must face against the view direction and have its up axis reversed as well,
        // which is a half turn about the view's right axis. A dot product above 0.999 allows about
        // 2.5 degrees of error.
        Assert.True(Vector3.Dot(bar.Forward, -view.Forward) > 0.999f);
        Assert.True(Vector3.Dot(bar.Up, -view.Up) > 0.999f);
    }

    [Fact]
    public void A_bar_with_meshes_no_camera_has_seen_is_left_unturned()
    {
        using var h = new HeroHost(extra: w =>
        {
            var bar = new GameObject(w, "enemy_bar");
            bar.Transform.Position = new Vector3(2f, 2f, -3f);
            bar.AddComponent<look_healthbattocamera>();
            var fill = new GameObject(w, "fill");
            fill.Transform.SetParent(bar.Transform, false);
            // The child mesh is what sets this case apart from the test above, where the bar has
            // no mesh below it and turns at once.
            fill.AddComponent<MeshRenderer>(m => m.Mesh = Kavorix.Platform.Rendering.Mesh.Box(Vector3.One));
        });
        h.Camera.Transform.Rotation = Transform.FromEuler(new Vector3(-35f, 20f, 0f));
        h.Host.Step(3);
        // headless, nothing is drawn: the bar keeps the rotation it was made with
        Assert.Equal(Quaternion.Identity, h.World.Find("enemy_bar")!.Transform.Rotation);
    }
}
