/*
 * Checks that the prefab of each player mode carries the parts its controllers look up, wears the
 * right look and can have its model hidden. A headless host with an in-memory store is built for
 * each test case, since xUnit creates a new instance of the class every time, and it is disposed
 * afterwards. The tests load a prefab by its mode's path, instantiate it in the host's world and
 * inspect the resulting object tree.
 */
using System.Numerics;
using Kavorix.Content;
using Kavorix.Content.Characters;
using Kavorix.Content.Heroes;
using Kavorix.Platform;
using Kavorix.Platform.Hosting;
using Kavorix.Platform.UI;

namespace Kavorix.Game.Tests.Arena;

public sealed class HeroPrefabTests : IDisposable
{
    private readonly GameHost host = new(new HostOptions { InMemoryStore = true, Headless = true, Seed = 1 }, GameContent.Install);

    public HeroPrefabTests() => host.World.MakeCurrent();

    public void Dispose() => host.Dispose();

    /// <summary>
    /// Taken from the enum itself, so a new PLMode value is tested without a change here and fails
    /// until it has a prefab and an icon.
    /// </summary>
    public static TheoryData<string> Modes() => new(Enum.GetNames<get_var.PLMode>());

    [Theory]
    [MemberData(nameof(Modes))]
    public void EveryModeIsAHeroWithWhatItsControllersLookUp(string mode)
    {
        var prefab = host.World.Resources.Load<Prefab>(HeroPrefabs.PrefabPath(mode));
        Assert.NotNull(prefab);
        var hero = host.World.Instantiate(prefab!, new Vector3(0f, 0.1f, 0f), Quaternion.Identity, null);
        // One frame runs before the checks, so that whatever the components set up on their first
        // frame is in place.
        host.Step();

        Assert.Equal(mode + "(Clone)", hero.Name);
        Assert.Equal(player_system.PlayerTag, hero.Tag);
        Assert.Equal(player_system.HeroLayer, hero.Layer);
        Assert.NotNull(hero.GetComponent<Rigidbody>());
        Assert.NotNull(hero.GetComponent<CharacterMovement>());
        Assert.NotNull(hero.GetComponent<PlayerController>());
        Assert.NotNull(hero.GetComponent<AudioSource>());
        // GetComponents looks at the root alone: it must hold exactly one collider, a solid
        // capsule. The trigger sphere has to sit on a child, or Single would find two.
        var solid = hero.GetComponents<Collider>();
        Assert.IsType<CapsuleCollider>(Assert.Single(solid));
        Assert.False(solid[0].IsTrigger);
        Assert.Contains(hero.GetComponentsInChildren<SphereCollider>(), s => s.IsTrigger && s.GameObject != hero);

        var contacts = hero.GetComponent<player_system>()!;
        Assert.NotNull(contacts.Anime);
        Assert.NotNull(contacts.PLMesh);
        // The model must be an object of its own, because hiding it would otherwise switch off the
        // whole hero, controllers included.
        Assert.NotSame(hero, contacts.PLMesh);
        Assert.True(contacts.UpBox);

        var combat = hero.GetComponent<RPGCharacterControllerFREE>()!;
        Assert.NotNull(combat.AttackObj);
        Assert.NotNull(combat.FireObj);
        Assert.NotNull(combat.posfireobj);
        Assert.Equal(RPGCharacterControllerFREE.FirePointName, combat.posfireobj!.Name);
        Assert.NotNull(combat.animator);
        Assert.NotEmpty(combat.audio_hit);
        Assert.NotEmpty(combat.audio_die);
        // Tree yields the root as well, so the root is ruled out by hand: the camera's target has
        // to be a child.
        Assert.Contains(Tree(hero.Transform), t => t.GameObject.Tag == CameraController.TargetTag && t != hero.Transform);

        Assert.NotNull(host.World.Resources.Load<Sprite>(HeroPrefabs.IconPath(mode)));
    }

    /// <summary>
    /// Walks depth first, yielding a parent before its children, and ends at transforms without
    /// children.
    /// </summary>
    private static IEnumerable<Transform> Tree(Transform t)
    {
        yield return t;
        foreach (var c in t.Children)
            foreach (var d in Tree(c)) yield return d;
    }

    [Theory]
    [InlineData("Kavo_boy", "Kavo_boy")]
    [InlineData("KavoBoyTow", "Kavo_boy")]
    [InlineData("Kavo_dad", "Kavo_dad")]
    public void AModeWearsItsOwnLookAndTheSecondBoyWearsTheFirstOnes(string mode, string look)
    {
        var hero = host.World.Instantiate(host.World.Resources.Load<Prefab>(HeroPrefabs.PrefabPath(mode))!, Vector3.Zero, Quaternion.Identity, null);
        Assert.Equal(look, hero.GetComponentInChildren<CharacterRig>()!.Look.Name);
    }

    [Fact]
    public void TheModelIsHiddenWholeWhileDriving()
    {
        var hero = host.World.Instantiate(host.World.Resources.Load<Prefab>(HeroPrefabs.PrefabPath("Kavo_Reboot"))!, Vector3.Zero, Quaternion.Identity, null);
        host.Step();
        var mesh = hero.GetComponent<player_system>()!.PLMesh!;
        mesh.SetActive(false);
        // A renderer placed outside PLMesh would still be active in the hierarchy and fail here.
        Assert.DoesNotContain(hero.GetComponentsInChildren<MeshRenderer>(), r => r.GameObject.ActiveInHierarchy);
    }
}
