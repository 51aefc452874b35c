/*
 * Checks the forms as their templates build them: the parts a playable hero needs, layers, special
 * shots, echo clones, advanced templates and the powers of forms sold for coins. Each test starts
 * its own FormsHost, and Make drops the named form beside the spawn point and runs 0.4 s so that
 * it has landed before it is read. Some expectations come from FormCatalog and move with its
 * entries; others are literal names in the test data and must be changed by hand.
 */
using Kavorix.Content.Forms;
using Kavorix.Platform;
using Kavorix.Platform.UI;

namespace Kavorix.Game.Tests.Forms;

public sealed class FormPrefabTests
{
    /// <summary>
    /// Takes the names from the catalog, so a form added to FormCatalog.Forms gets its own case
    /// without an edit here. Advanced forms sit in a separate list and are not covered by it.
    /// </summary>
    public static TheoryData<string> FormNames()
    {
        var data = new TheoryData<string>();
        foreach (var f in FormCatalog.Forms) data.Add(f.Name);
        return data;
    }

    [Theory]
    [MemberData(nameof(FormNames))]
    public void EveryFormIsAPlayableHeroObject(string name)
    {
        using var host = new FormsHost();
        // The hero that FormsHost spawned is in the level too and carries the same player tag, so
        // the checks use the returned object instead of looking it up by tag.
        var form = host.Make(name);
        var entry = FormCatalog.Find(name)!;

        Assert.Equal(name + "(Clone)", form.Name);
        Assert.Equal(player_system.PlayerTag, form.Tag);
        // the solid capsule comes first: it is the collider the movement drives
        Assert.IsType<CapsuleCollider>(form.GetComponents<Collider>()[0]);
        Assert.NotNull(form.GetComponent<Rigidbody>());
        Assert.NotNull(form.GetComponent<CharacterMovement>());
        Assert.NotNull(form.GetComponent<PlayerController>());
        Assert.NotNull(form.GetComponentInChildren<Animator>());
        Assert.NotNull(form.Transform.FindDeep(RPGCharacterControllerFREE.FirePointName));
        Assert.True(form.GetComponent<CharacterMovement>()!.isGrounded, "stands on the ground");

        var contacts = form.GetComponent<player_system>()!;
        Assert.Equal(entry.UpBox, contacts.UpBox);
        var combat = form.GetComponent<RPGCharacterControllerFREE>()!;
        Assert.NotNull(combat.AttackObj);
        // HasShot decides both halves: a form with a shot needs the flag on and a shot object set,
        // and a form without one needs the flag off and no object.
        Assert.Equal(entry.HasShot, combat.fire_energy);
        Assert.Equal(entry.HasShot, combat.FireObj != null);
        Assert.Equal(entry.Echo, combat.IsEchoForm);
        Assert.NotNull(host.World.Resources.Load<Sprite>(FormPrefabs.IconPath(name)));
    }

    [Theory]
    [InlineData("Shabah", player_system.GhostLayer)]
    [InlineData("Atashak", player_system.HeroLayer)]
    [InlineData("Sangkuh", player_system.HeroLayer)]
    public void OnlyTheGhostWalksOnTheGhostLayer(string name, int layer)
    {
        using var host = new FormsHost();
        Assert.Equal(layer, host.Make(name).Layer);
    }

    [Theory]
    [InlineData("Atashak", "fxfire(Clone)", true)]
    [InlineData("Shabgard", "fxbogflare(Clone)", true)]
    [InlineData("Yakhcho", "fxGlaciorrig(Clone)", false)]
    [InlineData("Malakh", "fxWebling2(Clone)", false)]
    [InlineData("Chaharbazu", "fx4hand(Clone)", false)]
    public void SpecialShotsKeepTheNamesEnemiesReactTo(string name, string shot, bool burns)
    {
        using var host = new FormsHost();
        var form = host.Make(name);
        // Fires by a direct call on the made form, since a key press would depend on the level's
        // controls and on which hero they reach.
        form.GetComponent<RPGCharacterControllerFREE>()!.Fire_Energy(true, false, false);
        host.Host.Step();

        var fired = host.World.Find(shot);
        Assert.True(fired != null, "no " + shot + " in the level");
        Assert.Equal("bullt", fired.Tag);
        Assert.True(fired.GetComponent<Collider>()!.IsTrigger);
        // Without a flame child the null-conditional chain yields null and the comparison gives
        // false, which is what the rows with burns = false expect.
        Assert.Equal(burns, fired.Transform.Find(FormEffects.FlameName)?.GameObject.GetComponent<ParticleSystem>() != null);
    }

    [Fact]
    public void OnlyTheFireFormWalksThroughFire()
    {
        using var host = new FormsHost();
        Assert.True(host.Make("Atashak").GetComponent<player_system>()!.FireMan);
        Assert.False(host.Make("Yakhcho").GetComponent<player_system>()!.FireMan);
    }

    [Fact]
    public void AnEchoFormSendsOutAFightingCloneIntoTheHolder()
    {
        using var host = new FormsHost();
        var form = host.Make(FormCatalog.EchoNormal);
        form.GetComponent<RPGCharacterControllerFREE>()!.Fire_Energy(true, false, false);
        host.Host.Step(2);

        var holder = host.World.FindWithTag(FormPrefabs.CloneHolderTag)!;
        // The count of one shows that a single call sends out a single clone, and makes child 0
        // safe to take as that clone.
        Assert.Equal(1, holder.Transform.ChildCount);
        var clone = holder.Transform.GetChild(0).GameObject;
        Assert.NotNull(clone.GetComponent<TwinvoxFrind>());
        Assert.NotNull(clone.GetComponentInChildren<helthbarEnemy>());
        Assert.True(clone.GetComponent<Rigidbody>()!.IsKinematic);
        Assert.True(clone.GetComponent<Collider>()!.IsTrigger);
    }

    [Theory]
    [InlineData("Atashak", FormCatalog.FireAdvanced)]
    [InlineData("Chaharbazu", FormCatalog.StrongAdvanced)]
    [InlineData("Tondbad", null)]
    public void FormsWithAnAdvancedFormRegisterItsHiddenTemplate(string name, string? advanced)
    {
        using var host = new FormsHost();
        host.Make(name);
        var registered = get_var.PLAdvanced;
        // A form with no advanced form must leave PLAdvanced null; the null-conditional then gives
        // null, matching the Tondbad row.
        Assert.Equal(advanced, registered?.Name);
        if (registered != null) Assert.False(registered.ActiveSelf);
    }

    [Theory]
    [InlineData("Golbarg")]
    [InlineData("Sangkuh")]
    public void A_form_sold_for_coins_has_a_power_no_other_form_has(string name)
    {
        var form = FormCatalog.Forms.Single(f => f.Name == name);
        Assert.NotNull(form.Shot);
        // Advanced forms are searched as well, so a sold form may not share its shot with one of
        // those either.
        var others = FormCatalog.Forms.Concat(FormCatalog.AdvancedForms).Where(f => f.Name != name);
        Assert.DoesNotContain(others, f => f.Shot == form.Shot);

        using var host = new FormsHost();
        Assert.NotNull(host.World.Resources.Load<Prefab>(FormEffects.Path(form.Shot!)));
    }
}
