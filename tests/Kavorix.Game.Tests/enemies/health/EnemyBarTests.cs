/*
 * Checks the enemies' health bars: how much a touch takes, how the fill is clamped and drawn, and
 * whose death an emptied bar calls. Two bar components are covered, helthbarEnemy through Bar and
 * helthbar_enemy through OwnedBar, while the shared fill rule is tested directly on
 * EnemyBar.Apply. The helpers step the host once after building, so a bar has had a frame before a
 * test sets hp_enemy and touches it. Owners are counting components that record the calls to dead.
 */
using System.Numerics;
using Kavorix.Game.Tests.Enemies.Owners;
using O = Kavorix.Game.Tests.Enemies.Owners;
using Kavorix.Platform;
using Kavorix.Platform.Hosting;

namespace Kavorix.Game.Tests.Enemies;

public sealed class EnemyBarTests : IDisposable
{
    private readonly GameHost host = new(new HostOptions { InMemoryStore = true, Headless = true, Seed = 3 });

    public EnemyBarTests()
    {
        // The scene needs a camera tagged camera3d because the facing test finds it by that tag.
        // It stands high and looks down at the origin, so its up is tilted and a bar that merely
        // stayed upright would fail.
        host.World.Scenes.Register("bars", w =>
        {
            var rig = new GameObject(w, "camera_rig") { Tag = "camera3d" };
            rig.Transform.Position = new Vector3(0f, 6f, 8f);
            rig.Transform.LookAt(Vector3.Zero);
            rig.AddComponent<Camera>();
        });
        host.LoadScene("bars");
    }

    public void Dispose() => host.Dispose();

    /// <summary>
    /// Toughness divides the loss, so the default of 1 leaves the hero's power unscaled.
    /// </summary>
    private helthbarEnemy Bar(float toughness = 1f)
    {
        host.World.MakeCurrent();
        var go = new GameObject(host.World, "bar");
        var bar = go.AddComponent<helthbarEnemy>(b => b.health_plass = toughness);
        host.Step();
        return bar;
    }

    /// <summary>An owner with the bar as its child; the owner's kind is its component.</summary>
    private (helthbar_enemy Bar, GameObject Owner) OwnedBar(string ownerName, Action<GameObject> owner, Action<helthbar_enemy>? setup = null)
    {
        host.World.MakeCurrent();
        var enemy = new GameObject(host.World, ownerName);
        // The owner's components go on before the bar becomes its child and is stepped, so they
        // are already there when the bar looks for them.
        owner(enemy);
        var go = new GameObject(host.World, "bar");
        go.Transform.SetParent(enemy.Transform, false);
        var bar = go.AddComponent<helthbar_enemy>(b => setup?.Invoke(b));
        host.Step();
        return (bar, enemy);
    }

    /// <summary>
    /// The lower end is half the power rounded down to a whole tenth: power 3 gives 1 to 3 tenths,
    /// power 5 gives 2 to 5. Toughness then divides both ends, so 2 to 5 tenths at toughness 2
    /// become 0.1 to 0.25.
    /// </summary>
    [Theory]
    [InlineData(0, 1f, 0.1f, 0.3f)]   // power -3
    [InlineData(0, 5f, 0.02f, 0.06f)] // a fifth of that
    [InlineData(1, 1f, 0.2f, 0.4f)]   // power -4
    [InlineData(2, 2f, 0.1f, 0.25f)]  // power -5 takes 2..5 tenths, halved
    public void OneTouchTakesBetweenHalfAndAllOfTheHerosPowerInTenths(int tier, float toughness, float least, float most)
    {
        const int Touches = 400;
        get_var.PLPowerModeCurrent = tier;
        var bar = Bar(toughness);
        float seenLeast = float.MaxValue, seenMost = 0f;
        for (int i = 0; i < Touches; i++)
        {
            // Refilled before each touch, so losses do not add up and the rule that empties a
            // nearly spent bar cannot distort the measured loss.
            bar.hp_enemy = 1f;
            float loss = 1f - bar.Hp_hit();
            seenLeast = MathF.Min(seenLeast, loss);
            seenMost = MathF.Max(seenMost, loss);
        }
        const float Tolerance = 1e-5f;
        // Staying within the limits is not enough: the smallest loss must also come within a
        // twentieth of the span from the lower limit. In the first row that means 0.1 to 0.11, and
        // the largest must reach 0.29 to 0.3.
        Assert.InRange(seenLeast, least - Tolerance, least + (most - least) * 0.05f);
        Assert.InRange(seenMost, most - (most - least) * 0.05f, most + Tolerance);
        // Only the X scale follows the fill; the bar keeps its height and depth.
        Assert.Equal(new Vector3(bar.hp_enemy, 1f, 1f), bar.Transform.LocalScale);
    }

    /// <summary>
    /// A result of a tenth or more is kept, as 0.5 less 0.06 gives 0.44, while 0.95 plus 0.1 would
    /// be 1.05 and is held at 1.
    /// </summary>
    [Theory]
    [InlineData(0.15f, -0.06f, 0f)]   // would be 0.09: under a tenth is empty
    [InlineData(0.5f, -0.06f, 0.44f)]
    [InlineData(0.12f, -0.3f, 0f)]    // never below empty
    [InlineData(0f, -0.1f, 0f)]
    [InlineData(0.95f, 0.1f, 1f)]     // a heal never overfills
    public void TheFillRuleEmptiesABarUnderATenth(float fill, float change, float expected) =>
        Assert.Equal(expected, EnemyBar.Apply(fill, change), 5);

    [Fact]
    public void ABarAtFifteenHundredthsIsEmptiedByTheWeakestTouch()
    {
        var bar = Bar();
        // At toughness 1 the smallest loss is 0.1, which leaves at most 0.05, and that counts as
        // empty.
        bar.hp_enemy = 0.15f;
        Assert.Equal(0f, bar.Hp_hit());
        Assert.Equal(0f, bar.Transform.LocalScale.X);
        Assert.Equal(0f, bar.Hp_hit()); // an empty bar stays empty
    }

    [Fact]
    public void TheBarFacesTheCameraWithItsUpAlongTheCamerasDown()
    {
        var bar = Bar();
        host.Step();
        var view = host.World.FindWithTag("camera3d")!.Transform;
        // Both directions are unit vectors, so a dot product above 0.999 allows less than three
        // degrees of error.
        Assert.True(Vector3.Dot(bar.Transform.Forward, -view.Forward) > 0.999f);
        Assert.True(Vector3.Dot(bar.Transform.Up, -view.Up) > 0.999f);
    }

    [Fact]
    public void SetHpStartRedrawsWhatTheOwnerSet()
    {
        var bar = Bar();
        // Writing the field is followed by SetHpStart because that call is what the test relies on
        // to carry the new fill into the scale.
        bar.hp_enemy = 0.4f;
        bar.SetHpStart();
        Assert.Equal(new Vector3(0.4f, 1f, 1f), bar.Transform.LocalScale);
    }

    /// <summary>
    /// Alarm is the case with no flag set. GunAsStaticTarget sets two competing flags to show which
    /// one wins.
    /// </summary>
    public enum OwnerKind { Alarm, Gun, StaticTarget, ControlledTarget, GunAsStaticTarget }

    [Theory]
    [InlineData(OwnerKind.Alarm)]
    [InlineData(OwnerKind.Gun)]
    [InlineData(OwnerKind.StaticTarget)]
    [InlineData(OwnerKind.ControlledTarget)]
    [InlineData(OwnerKind.GunAsStaticTarget)]
    public void AnEmptiedBarCallsTheDeathOfItsOwnersKindAtEveryLaterTouch(OwnerKind kind)
    {
        // every owner carries all four kinds; only the one its flags point at may die
        CountingOwner[] all = [];
        var (bar, _) = OwnedBar("enemy", e =>
            all = [e.AddComponent<O.enemy_sys2>(), e.AddComponent<O.enemy_sys_gun>(), e.AddComponent<O.enemy_stop>(), e.AddComponent<O.EnemyController>()],
            b =>
            {
                // enemy_stop_ outranks soldier, and enemy_Controller outranks enemy_stop_ when
                // both are set. The combined cases pin that precedence down.
                b.soldier = kind is OwnerKind.Gun or OwnerKind.GunAsStaticTarget;
                b.enemy_stop_ = kind is OwnerKind.StaticTarget or OwnerKind.ControlledTarget or OwnerKind.GunAsStaticTarget;
                b.enemy_Controller = kind == OwnerKind.ControlledTarget;
            });
        var expected = kind switch
        {
            OwnerKind.Alarm => all[0],
            OwnerKind.Gun => all[1],
            OwnerKind.ControlledTarget => all[3],
            _ => all[2],
        };

        bar.hp_enemy = 0.1f; // any touch empties it
        bar.hp_hit();
        Assert.Equal(1, expected.Deaths);
        // The bar is already at zero here, yet each touch still calls dead, so an owner has to
        // cope with being told more than once.
        bar.hp_hit();
        bar.hp_hit();
        Assert.Equal(3, expected.Deaths);
        Assert.Equal(0f, bar.hp_enemy);
        Assert.All(all.Where(o => o != expected), o => Assert.Equal(0, o.Deaths));
    }

    [Theory]
    [InlineData("bus_brown")]
    [InlineData("ship")]
    public void ABusOrAShipIsAStaticTargetWhateverTheSceneSays(string name)
    {
        O.enemy_stop? target = null;
        // No setup is passed, so enemy_stop_ can only come from the owner's name. The owner also
        // carries enemy_sys2, the default choice, to prove that the name overrides it.
        var (bar, owner) = OwnedBar(name, e => { e.AddComponent<O.enemy_sys2>(); target = e.AddComponent<O.enemy_stop>(); });
        Assert.True(bar.enemy_stop_);
        Assert.Same(owner, bar.obj);
        bar.hp_enemy = 0.1f;
        bar.hp_hit();
        Assert.Equal(1, target!.Deaths);
        Assert.Equal(0, owner.GetComponent<O.enemy_sys2>()!.Deaths);
    }

    [Fact]
    public void AnOwnerWithoutAnEnemyComponentOnlyDrawsTheEmptyBar()
    {
        // With nothing to call dead on, the touch must still complete and redraw the bar.
        var (bar, _) = OwnedBar("crate", _ => { });
        bar.hp_enemy = 0.1f;
        bar.hp_hit();
        Assert.Equal(0f, bar.Transform.LocalScale.X);
        Assert.Null(bar.enemy_sys2_my);
    }
}
