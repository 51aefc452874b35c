/*
 * Exercises what the hero's contacts do to him and to the things he touches: coins, hazards,
 * teleporters and the kill plane. Each test builds a disposable world with HeroWorld.Make, places
 * tagged zones at the hero's start point or elsewhere, advances time with Step or Run, and then
 * reads the result. The score and the alive flag are read from static get_var members, while
 * health and contact flags come from the world's own objects. Zones act only as time advances, so
 * the stepping must come between placing a zone and asserting on it.
 */
using System.Numerics;
using Kavorix.Platform;

namespace Kavorix.Game.Tests.player.controller;

public sealed class PlayerSystemContactTests
{
    [Fact]
    public void CreationRegistersTheHeroOnItsLayerAndPowerTier()
    {
        // Ghost decides the layer checked below, and the tier 2 set here must arrive in the static
        // PLPowerModeCurrent.
        using var w = HeroWorld.Make(p => { p.Ghost = true; p.PLPowerModeNum = 2; });
        Assert.Equal("Player", w.Hero.Tag);
        Assert.Equal(player_system.GhostLayer, w.Hero.Layer);
        Assert.Same(w.Hero, get_var.PLObj);
        Assert.Equal(2, get_var.PLPowerModeCurrent);
        Assert.Same(w.Body, w.System.PLMesh);
        Assert.Same(w.Animator, w.System.Anime);
    }

    [Fact]
    public void TwoCoinsWithinTheCooldownGiveOneCoin()
    {
        using var w = HeroWorld.Make();
        var first = w.Zone("Coin", "coin", HeroWorld.Start);
        w.Step(2);
        Assert.False(first.IsAlive);
        Assert.Equal(1, get_var.Get_score());
        Assert.Equal(10, w.Health!.numhp);

        // This coin arrives only two steps after the first, so it must neither pay nor vanish for
        // the next 0.1 s.
        var second = w.Zone("Coin", "coin", HeroWorld.Start);
        w.Run(0.1f);
        Assert.True(second.IsAlive);
        Assert.Equal(1, get_var.Get_score());

        // Another 0.15 s puts the first coin a little over 0.25 s back, past the cooldown. Three
        // coins but a score of 2 shows that the second, still lying on the hero, has not paid
        // late.
        w.Run(0.15f);
        var third = w.Zone("Coin", "coin", HeroWorld.Start);
        w.Step(2);
        Assert.False(third.IsAlive);
        Assert.Equal(2, get_var.Get_score());
        Assert.Equal(2, w.Count(HeroWorld.CoinEffect));
    }

    [Fact]
    public void CoinsCountWithoutAHud()
    {
        using var w = HeroWorld.Make(hud: false);
        w.Zone("Coin", "coin", HeroWorld.Start);
        w.Step(2);
        Assert.Equal(1, get_var.Get_score());
    }

    /// <summary>
    /// The zone's name decides whether it counts as fire: FirePlan and its "(Clone)" form spare a
    /// FireMan hero, Spikes does not, and FirePlan hurts an ordinary hero. A hit takes one of the
    /// ten points, spawns one hit effect and sets see_zone; immunity leaves all three alone.
    /// </summary>
    [Theory]
    [InlineData(true, "FirePlan", false)]
    [InlineData(true, "FirePlan(Clone)", false)]
    [InlineData(true, "Spikes", true)]
    [InlineData(false, "FirePlan", true)]
    public void HazardsHurtUnlessTheFormIsImmuneToFire(bool fireMan, string zoneName, bool hurts)
    {
        using var w = HeroWorld.Make(p => p.FireMan = fireMan);
        w.Zone(zoneName, "zone", HeroWorld.Start);
        w.Step(2);
        Assert.Equal(hurts ? 9 : 10, w.Health!.numhp);
        Assert.Equal(hurts ? 1 : 0, w.Count(HeroWorld.HitEffect));
        Assert.Equal(hurts, w.System.see_zone);
    }

    [Fact]
    public void TheShowFloorHeroCannotBeHurt()
    {
        // The callback leaves p alone and only uses the moment: LevelShow is set while Make is
        // still running, so NoHit can be checked straight afterwards.
        using var w = HeroWorld.Make(p => get_var.LevelShow = true);
        Assert.True(w.System.NoHit);
        w.Zone("Spikes", "zone", HeroWorld.Start);
        w.Step(2);
        Assert.Equal(10, w.Health!.numhp);
    }

    [Fact]
    public void ADeadlyZoneHurtsDuringTheHazardCooldown()
    {
        using var w = HeroWorld.Make();
        w.Zone("Spikes", "zone", HeroWorld.Start);
        w.Step(2);
        Assert.Equal(9, w.Health!.numhp);
        Assert.True(w.System.see_zone);

        w.Zone("Spikes", "zone", HeroWorld.Start);
        w.Run(0.2f);
        Assert.Equal(9, w.Health.numhp);

        // The zonefull tag gets past the cooldown that has just stopped the second spikes, and
        // takes all 9 remaining points instead of one. The flag must reach both the hero's system
        // and the health object.
        w.Zone("Lava", "zonefull", HeroWorld.Start);
        w.Step(2);
        Assert.True(w.System.zonefull);
        Assert.True(w.Health.zonefull);
        Assert.Equal(0, w.Health.numhp);
    }

    [Fact]
    public void TheHazardCooldownEndsAfterASecond()
    {
        using var w = HeroWorld.Make();
        w.Zone("Spikes", "zone", HeroWorld.Start);
        w.Step(2);
        w.Run(0.9f);
        Assert.True(w.System.see_zone);
        w.Run(0.2f);
        Assert.False(w.System.see_zone);
    }

    [Fact]
    public void ContactsAreIgnoredWhileTheHeroIsDead()
    {
        using var w = HeroWorld.Make();
        get_var.player_active = false;
        var coin = w.Zone("Coin", "coin", HeroWorld.Start);
        w.Zone("Spikes", "zone", HeroWorld.Start);
        w.Step(2);
        Assert.True(coin.IsAlive);
        Assert.Equal(10, w.Health!.numhp);
    }

    [Fact]
    public void ATeleporterSendsTheHeroOnceAndTheOtherEndDoesNotSendHimBack()
    {
        using var w = HeroWorld.Make();
        var there = new Vector3(20f, 0.95f, 0f);
        var a = w.Zone("TeleportA", "Teleport", HeroWorld.Start, 2f);
        var b = w.Zone("TeleportB", "Teleport", there, 2f);
        // Each end points at the other, so the hero arrives inside a working teleporter. If that
        // end sent him back, he would be 20 units from the expected place.
        a.AddComponent<Teleport>(t => t.PosSecondTeleport = b.Transform);
        b.AddComponent<Teleport>(t => t.PosSecondTeleport = a.Transform);
        w.Step(2);
        Assert.True(w.System.IsTeleport);
        w.Run(1.5f);
        Assert.InRange(Vector3.Distance(w.Hero.Transform.Position, there), 0f, 0.5f);
        Assert.False(w.System.IsTeleport);
    }

    [Fact]
    public void FallingOutRemovesPropsButNotTheHeroOrCars()
    {
        using var w = HeroWorld.Make();
        var pit = new Vector3(100f, -20f, 0f);
        w.Zone("KillPlane", "Untagged", pit, 10f).AddComponent<FallDown>();
        var box = w.Prop("Crate", "Box", pit + new Vector3(0f, 8f, 0f));
        var car = w.Prop("Buggy", "Car", pit + new Vector3(2f, 8f, 0f));
        // Crate, car and hero start at the same height, 8 above the zone's centre and 2 apart in
        // X, so one fall compares all three and only the crate may be destroyed.
        w.Put(pit + new Vector3(-2f, 8f, 0f));
        w.Run(1.5f);
        Assert.False(box.IsAlive);
        Assert.True(car.IsAlive);
        Assert.True(w.Hero.IsAlive);
        Assert.True(car.Transform.Position.Y < -10f);
    }
}
