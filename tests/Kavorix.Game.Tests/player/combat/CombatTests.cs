/*
 * Covers the hero's attacks, the action buttons with their cooldowns, and the hit reaction, all on
 * a HeroHost. Some tests go through a key press or a HUD click, others call the combat component
 * directly to leave the buttons out. Results are read from what an attack leaves behind: cloned
 * hit volumes or shots, recorded sounds, animator triggers and the lateral speed, which is zero
 * while an attack holds the hero. The reach flags live in the static get_var, so tests set them
 * there instead of bringing objects near the hero.
 */
using System.Numerics;
using Kavorix.Content.Hud;
using Kavorix.Platform;
using Kavorix.Platform.UI;

namespace Kavorix.Game.Tests.Player;

public sealed class CombatTests
{
    /// <summary>
    /// A melee attack may set whichever of these it picks, so the tests ask for at least one after
    /// a strike and for none after a refused one.
    /// </summary>
    private static readonly string[] MeleeTriggers = ["AttackKick1Trigger", "AttackKick2Trigger", "Attack6Trigger"];

    private static Animator AnimatorOf(HeroHost h) => h.Hero.GetComponentInChildren<Animator>()!;

    [Fact]
    public void AnAttackOnTheGroundStrikesAndHoldsTheHeroForTheAttackWindow()
    {
        using var h = new HeroHost();
        Assert.True(h.Movement.isGrounded);
        // The expected name is the hero object's name with "(Clone)" replaced by "select":
        // "Kavo_Reboot(Clone)" gives "Kavo_Rebootselect".
        Assert.Equal("Kavo_Rebootselect", get_var.namePlayerSelet);

        h.Host.Press(Key.J);
        Assert.True(h.Played(myaudioplay.AudioNames.Kick));
        Assert.True(h.Host.Sounds.Played("kick_cry"));
        var kick = h.World.AllObjects().Single(o => o.Name == "kick(Clone)");
        Assert.Equal("bullt", kick.Tag);
        Assert.Equal(h.Hero.Transform.Position.Y + 1f, kick.Transform.Position.Y, 1);
        Assert.Contains(MeleeTriggers, t => AnimatorOf(h).IsTriggerSet(t));
        // Zero lateral speed and see_zone together mark the attack window. Both are checked right
        // after the press and must be back to normal 0.55 seconds later.
        Assert.Equal(0f, h.Movement.maxLateralSpeed);
        Assert.True(h.Hero.GetComponent<player_system>()!.see_zone);

        h.Host.RunSeconds(0.55f);
        Assert.Equal(CharacterMovement.DefaultMaxLateralSpeed, h.Movement.maxLateralSpeed);
        Assert.False(h.Hero.GetComponent<player_system>()!.see_zone);
        Assert.Equal(0, h.Count("kick(Clone)")); // the hit volume lives a moment only
    }

    [Fact]
    public void AnAttackInTheAirNeitherStrikesNorStopsTheHero()
    {
        // Without a floor the hero is still falling when the constructor returns, so both attacks
        // below are asked for in mid-air.
        using var h = new HeroHost(floor: false);
        Assert.False(h.Movement.isGrounded);
        h.Combat.Attack_joy();
        h.Combat.Fire_Energy(true, false, false);
        h.Host.Step(3);
        Assert.Equal(0, h.Count("kick(Clone)"));
        Assert.Equal(0, h.Count("power_shot(Clone)"));
        Assert.Equal(CharacterMovement.DefaultMaxLateralSpeed, h.Movement.maxLateralSpeed);
        Assert.DoesNotContain(MeleeTriggers, t => AnimatorOf(h).IsTriggerSet(t));
        Assert.False(h.Hero.GetComponent<player_system>()!.see_zone);
    }

    [Theory]
    [InlineData(HudNames.MeleePrefab, "kick")]
    [InlineData(HudNames.ShotPrefab, "power_shot")]
    public void TheAttackPrefabsHurtEnemiesAndGlow(string path, string name)
    {
        using var h = new HeroHost();
        var prefab = h.World.Resources.Load<Prefab>(path)!;
        // Instantiate appends "(Clone)" to the prefab's name, which is why the other tests search
        // for "kick(Clone)" and "power_shot(Clone)".
        var go = h.World.Instantiate(prefab, Vector3.Zero, Quaternion.Identity, null);
        Assert.Equal(name + "(Clone)", go.Name);
        Assert.Equal("bullt", go.Tag);
        Assert.True(go.GetComponent<Collider>()!.IsTrigger);
        Assert.NotEmpty(go.GetComponentsInChildren<ParticleSystem>());
    }

    [Fact]
    public void ThePowerShotLeavesFromTheFirePointAndFliesForward()
    {
        using var h = new HeroHost();
        h.Host.Press(Key.K);
        Assert.True(AnimatorOf(h).IsTriggerSet("Attack3Trigger"));
        var shot = h.World.AllObjects().Single(o => o.Name == "power_shot(Clone)");
        var start = shot.Transform.Position;
        h.Host.RunSeconds(0.5f);
        var moved = shot.Transform.Position - start;
        // The dot product counts only travel along the hero's facing. More than 5 units in half a
        // second means an average above 10 units per second.
        Assert.True(Vector3.Dot(moved, h.Hero.Transform.Forward) > 5f);
    }

    [Fact]
    public void AFormWithoutAProjectileReloadsButStillLiftsTheBox()
    {
        using var h = new HeroHost(fire: false);
        var box = new GameObject(h.World, "crate") { Tag = "Box" };
        // The contact state is filled in by hand, as if the crate were already within reach, so
        // the test depends on neither physics nor trigger events.
        var contacts = h.Hero.GetComponent<player_system>()!;
        contacts.UpBox = true;
        contacts.BoxObj = box;
        get_var.playerBoxSee = true;

        h.Host.Press(Key.K);
        Assert.True(h.Played(myaudioplay.AudioNames.Reload));
        Assert.True(contacts.BoxIs);
        Assert.Equal(0, h.Count("power_shot(Clone)"));
        // With nothing fired there is no attack window, so the hero keeps his full walking speed
        // while lifting.
        Assert.Equal(CharacterMovement.DefaultMaxLateralSpeed, h.Movement.maxLateralSpeed);
    }

    [Theory]
    [InlineData(9, 1)]
    [InlineData(10, 0)]
    public void AnEchoFormFiresOnlyBelowItsCloneLimit(int clones, int shots)
    {
        // The hero's name selects the echo form. Its clones are the children of the object tagged
        // "Firndvox": with nine the shot leaves, with ten it is refused.
        using var h = new HeroHost(heroName: "twinvoxnormale(Clone)", extra: w =>
        {
            var holder = new GameObject(w, "clones") { Tag = "Firndvox" };
            for (int i = 0; i < clones; i++) new GameObject(w, "clone").Transform.SetParent(holder.Transform);
        });
        h.Combat.Fire_Energy(true, false, false);
        Assert.Equal(shots, h.Count("power_shot(Clone)"));
        // a refused shot leaves the hero free to walk
        Assert.Equal(shots == 0 ? CharacterMovement.DefaultMaxLateralSpeed : 0f, h.Movement.maxLateralSpeed);
    }

    [Theory]
    [InlineData(HudNames.Attack, Key.J, key_attack.CooldownSeconds)]
    [InlineData(HudNames.Power, Key.K, btn_magic.CooldownSeconds)]
    [InlineData(HudNames.Jump, Key.Space, HudContent.JumpCooldown)]
    public void AnActionButtonHidesForItsCooldownWithADial(string button, Key key, float seconds)
    {
        using var h = new HeroHost();
        var picture = h.Picture(button);
        var dial = h.World.FindAny(button)!.Transform.Find(HudNames.Dial)!.GameObject.GetComponent<Image>()!;
        Assert.True(h.Host.Click(button));
        h.Host.Step();
        Assert.False(picture.Enabled);
        Assert.True(dial.Enabled);
        // Click returns whether the button took the tap, so the same call that gave true a moment
        // ago must now give false.
        Assert.False(h.Host.Click(button));   // a hidden button takes no tap

        h.Host.RunSeconds(seconds / 2f);
        // Half the cooldown should leave the dial near 0.5. The wide range absorbs the extra frame
        // already stepped and fits a dial that fills as well as one that empties.
        Assert.InRange(dial.FillAmount, 0.3f, 0.7f);
        // The first click on the attack button already recorded a kick. Without clearing the
        // record, the check after the key press would find that old sound and fail.
        h.Host.Sounds.Clear();
        h.Host.Press(key);                     // nor a key
        Assert.False(h.Played(myaudioplay.AudioNames.Kick));

        h.Host.RunSeconds(seconds / 2f);
        Assert.True(picture.Enabled);
        Assert.False(dial.Enabled);
    }

    [Fact]
    public void ThePowerButtonShowsWhatIsInReach()
    {
        using var h = new HeroHost();
        var magic = h.World.FindAny(HudNames.Power)!.GetComponent<btn_magic>()!;
        h.Host.Step();
        Assert.Same(magic.BtnPower, magic.BtnImage!.Sprite);
        get_var.playerBoxSee = true;
        h.Host.Step();
        Assert.Same(magic.BoxBtn, magic.BtnImage.Sprite);
        // The box flag is still set here, so this also shows that a car in reach takes precedence
        // over a box.
        get_var.playerCarSee = true;
        h.Host.Step();
        Assert.Same(magic.CarBtn, magic.BtnImage.Sprite);
    }

    [Fact]
    public void AHitReactionPlaysOneOfFiveAndPushesTheHeroBack()
    {
        using var h = new HeroHost();
        var before = h.Hero.Transform.Position;
        h.Combat.GetHit();
        // Measured without stepping the host, so the push has to happen inside GetHit itself. A
        // negative dot product means movement against the hero's facing.
        var pushed = h.Hero.Transform.Position - before;
        Assert.True(Vector3.Dot(pushed, h.Hero.Transform.Forward) < 0f);
        // Single demands exactly one match among GetHit1Trigger to GetHit5Trigger; none or two
        // would fail.
        Assert.Single(Enumerable.Range(1, 5), n => AnimatorOf(h).IsTriggerSet("GetHit" + n + "Trigger"));
    }
}
