/*
 * Checks what the graphics levels 1 to 3 mean and when they take effect. Some tests compare the
 * descriptions from grafic_set.QualityFor directly; others store a level in GraficWide, load a
 * scene and read the quality that scene really uses. The level is applied when a scene starts, so
 * it must be set before LoadScene and a few steps must follow. Until a level is chosen, the scene
 * keeps its own quality.
 */
using Kavorix.Platform;
using Kavorix.Platform.Rendering;

namespace Kavorix.Game.Tests.Settings;

public sealed class GraficLevelTests
{
    /// <summary>
    /// Reads the quality in force in the running scene, as opposed to the table in grafic_set.
    /// </summary>
    private static QualityDesc SceneQuality(Platform.Hosting.GameHost host) => SceneRegistry.Of(host.World).Settings.Quality;

    [Theory]
    [InlineData(1, false, false, 0)]
    [InlineData(2, true, true, 1024)]
    [InlineData(3, true, true, 1536)]
    public void EachLevelSetsShadowsAndBloomWhenASceneStarts(int level, bool shadows, bool bloom, int mapSize)
    {
        using var host = SettingsScenes.Host();
        GraficWide.Of(host.World).Quality = level;
        host.LoadScene(SettingsScenes.Level);
        host.Step(2);

        var q = SceneQuality(host);
        Assert.Equal(shadows, q.Shadows);
        Assert.Equal(bloom, q.Bloom);
        Assert.Equal(0, q.Msaa);
        // Level 1 has no shadows, so the 0 in its row is a filler and is not compared.
        if (shadows) Assert.Equal(mapSize, q.ShadowMapSize);
        if (bloom) Assert.True(q.BloomIntensity > 0f);
        // The camera's bloom component has to follow the level together with the scene setting.
        Assert.Equal(bloom, host.World.Find("Main Camera")!.GetComponent<FastMobileBloom>()!.Enabled);
    }

    [Fact]
    public void TheVeryHighLevelCastsShadowsFurtherThanTheHighOne()
    {
        Assert.True(grafic_set.QualityFor(3)!.Value.ShadowDistance > grafic_set.QualityFor(2)!.Value.ShadowDistance);
    }

    [Fact]
    public void TheHighLevelDrawsHardShadowsAndTheVeryHighOneSoftOnes()
    {
        Assert.False(grafic_set.QualityFor(2)!.Value.SoftShadows);
        Assert.True(grafic_set.QualityFor(3)!.Value.SoftShadows);
    }

    /// <summary>
    /// A draw distance of zero or less means no limit. Mapping it to infinity lets an unlimited
    /// level compare as further than a limited one.
    /// </summary>
    private static float Far(QualityDesc q) => q.DrawDistance > 0f ? q.DrawDistance : float.PositiveInfinity;

    /// <summary>
    /// A share of zero or less means unset and counts as all particles, that is 1.
    /// </summary>
    private static float Share(QualityDesc q) => q.ParticleShare > 0f ? q.ParticleShare : 1f;

    [Theory]
    [InlineData(1, 2)]
    [InlineData(2, 3)]
    public void EachLevelDrawsAtLeastWhatTheOneBelowDraws(int lower, int higher)
    {
        var a = grafic_set.QualityFor(lower)!.Value;
        var b = grafic_set.QualityFor(higher)!.Value;
        // Strictly greater, so the lower level must have a finite distance: two unlimited levels
        // would fail here.
        Assert.True(Far(b) > Far(a), "draw distance");
        Assert.True(Share(b) > Share(a), "particles");
        // Equality is allowed here, unlike for distance and particles.
        Assert.True(b.ResolvedCoarsePixel >= a.ResolvedCoarsePixel, "fine characters reach");
        Assert.Equal(0, a.Msaa + b.Msaa);   // no level asks the window for multisampling
    }

    [Fact]
    public void TheVeryHighLevelDrawsEveryParticleAsFarAsTheCameraSees()
    {
        Assert.Equal(1f, Share(grafic_set.QualityFor(3)!.Value));
        Assert.Equal(float.PositiveInfinity, Far(grafic_set.QualityFor(3)!.Value));
    }

    [Fact]
    public void BeforeTheChoiceTheSceneKeepsItsOwnLook()
    {
        using var host = SettingsScenes.Host();
        host.LoadScene(SettingsScenes.Level);
        host.Step(2);
        // Quality still holds the NotChosen marker, so the High seen below is the scene's own and
        // not the effect of level 2.
        Assert.Equal(GraficWide.NotChosen, GraficWide.Of(host.World).Quality);
        Assert.Equal(QualityDesc.High, SceneQuality(host));
    }

    [Fact]
    public void TheLowLevelDrawsNoBloomInAnyScene()
    {
        using var host = SettingsScenes.Host();
        GraficWide.Of(host.World).Quality = 1;
        // The level scene comes first and last, so returning to a scene already visited is covered
        // too; each load brings in settings that the low level must override again.
        foreach (var scene in new[] { SettingsScenes.Level, SettingsScenes.Bare, SettingsScenes.Menu, SettingsScenes.Level })
        {
            host.LoadScene(scene);
            host.Step(3);
            Assert.False(SceneQuality(host).Bloom, scene);
            Assert.False(SceneQuality(host).Shadows, scene);
        }
    }

    [Fact]
    public void TheChosenLevelIsNotStoredAndHoldsAcrossSceneLoads()
    {
        using var host = SettingsScenes.Host();
        host.LoadScene(SettingsScenes.Menu);
        host.Step(2);
        host.Click("GraficVeryHigh"); // the answer hides the question, so the click reports false
        host.Step();

        // The answer lives in GraficWide for the run and must leave no trace in the saved
        // preferences.
        Assert.Empty(host.Prefs.Snapshot());
        host.LoadScene(SettingsScenes.Bare);
        host.Step(2);
        Assert.Equal(3, GraficWide.Of(host.World).Quality);
        // Compares the whole description, so a single setting that the new scene failed to take
        // over is caught.
        Assert.Equal(grafic_set.QualityFor(3), SceneQuality(host));
    }
}
