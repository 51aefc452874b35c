/*
 * Tests the components that dress a scene by chance, SkySelectImage for the sky and DirectionColor
 * for the sun, and the HtmlColor parser. Dressed loads a plain scene, lets the test add its
 * component and runs one step, after which the outcome is read from the scene settings or the
 * light. The draw depends on the host's seed, so looping over a fixed range of seeds shows the
 * spread of outcomes and still gives the same result on each run.
 */
using Kavorix.Platform;
using Kavorix.Platform.Hosting;
using Color = Kavorix.Platform.Color;

namespace Kavorix.Game.Tests.Settings;

public sealed class DresserTests
{
    /// <summary>
    /// Enough seeds to meet all five outcomes: if the draw is even, one given outcome is missed by
    /// 60 draws with a chance of 0.8^60, about 1.5 in a million.
    /// </summary>
    private const int Seeds = 60;

    /// <summary>
    /// The callback runs after the scene is loaded and before the step, so what it adds starts up
    /// within that step. The caller disposes the host.
    /// </summary>
    private static GameHost Dressed(int seed, Action<World> dress)
    {
        var host = SettingsScenes.Host(seed);
        host.LoadScene(SettingsScenes.Dressed);
        dress(host.World);
        host.Step();
        return host;
    }

    [Fact]
    public void TheSkyIsOneOfTheFiveAndEveryOneOfThemComesUp()
    {
        var seen = new HashSet<string>();
        for (int seed = 1; seed <= Seeds; seed++)
        {
            SkySelectImage? dresser = null;
            using var host = Dressed(seed, w => dresser = new GameObject(w, "Sky").AddComponent<SkySelectImage>());
            var chosen = dresser!.Chosen!;
            Assert.Contains(chosen, SkyImage.All());
            // Compares the choice with the scene's real setting, since a choice that was never
            // applied would pass the check above.
            Assert.Equal(chosen.Sky, SceneRegistry.Of(host.World).Settings.Sky);
            seen.Add(chosen.Name);
        }
        Assert.Equal(5, seen.Count);
    }

    [Fact]
    public void ASkyListTooShortForTheDrawLeavesTheSkyAlone()
    {
        for (int seed = 1; seed <= Seeds; seed++)
        {
            SkySelectImage? dresser = null;
            var before = default(Kavorix.Platform.Rendering.SkyDesc);
            using var host = Dressed(seed, w =>
            {
                // Read before the component is added, because afterwards the sky may already have
                // been replaced.
                before = SceneRegistry.Of(w).Settings.Sky;
                // One sky where the draw expects five: a draw of the first entry gives Night, and
                // a draw past the end must leave Chosen null and the sky as it was.
                dresser = new GameObject(w, "Sky").AddComponent<SkySelectImage>(s => s.MySky = [SkyImage.Night]);
            });
            var sky = SceneRegistry.Of(host.World).Settings.Sky;
            Assert.Equal(dresser!.Chosen == null ? before : SkyImage.Night.Sky, sky);
        }
    }

    [Fact]
    public void TheSunTakesEachOfTheFiveColoursWithSomeSeed()
    {
        // Five clearly different colours, so each entry drawn adds its own member to the set and a
        // count of 5 means each was used.
        string[] texts = ["#FF0000", "#00FF00", "#0000FF", "#FFFFFF", "#000000"];
        var seen = new HashSet<Color>();
        for (int seed = 1; seed <= Seeds; seed++)
        {
            Light? sun = null;
            using var host = Dressed(seed, w =>
            {
                var go = new GameObject(w, "Sun");
                sun = go.AddComponent<Light>();
                go.AddComponent<DirectionColor>(d =>
                {
                    d.LightIs = sun;
                    (d.ColorOne, d.ColorTwo, d.ColorThree, d.ColorFour, d.ColorFive) = (texts[0], texts[1], texts[2], texts[3], texts[4]);
                });
            });
            seen.Add(sun!.Color);
        }
        Assert.Equal(5, seen.Count);
    }

    [Fact]
    public void TheDefaultSunColourIsTheSceneGreyGreenAndABadTextLeavesRed()
    {
        using var plain = Dressed(3, w => new GameObject(w, "Sun").AddComponent<DirectionColor>(d => d.LightIs = d.GameObject.AddComponent<Light>()));
        Assert.Equal(new Color(0xBF, 0xD9, 0xC9, 255), plain.World.Find("Sun")!.GetComponent<Light>()!.Color);

        // Each text is bad in its own way: two digits, no '#', letters beyond F, empty, seven
        // digits. Whichever is drawn, the light must end up red.
        using var bad = Dressed(3, w => new GameObject(w, "Sun").AddComponent<DirectionColor>(d =>
        {
            d.LightIs = d.GameObject.AddComponent<Light>();
            (d.ColorOne, d.ColorTwo, d.ColorThree, d.ColorFour, d.ColorFive) = ("#12", "BFD9C9", "#GGHHII", "", "#1234567");
        }));
        Assert.Equal(new Color(255, 0, 0, 255), bad.World.Find("Sun")!.GetComponent<Light>()!.Color);
    }

    /// <summary>
    /// Short forms double each digit, so "#F80" is FF 88 00 and the last 8 of "#F808" is alpha 88.
    /// Without an alpha part the colour is opaque. Names ignore case and surrounding spaces.
    /// </summary>
    [Theory]
    [InlineData("#BFD9C9", 0xBF, 0xD9, 0xC9, 0xFF)]
    [InlineData("#bfd9c980", 0xBF, 0xD9, 0xC9, 0x80)]
    [InlineData("#F80", 0xFF, 0x88, 0x00, 0xFF)]
    [InlineData("#F808", 0xFF, 0x88, 0x00, 0x88)]
    [InlineData("orange", 255, 165, 0, 255)]
    [InlineData(" Red ", 255, 0, 0, 255)]
    public void HtmlColoursParse(string text, int r, int g, int b, int a)
    {
        Assert.True(HtmlColor.TryParse(text, out var c));
        Assert.Equal(new Color(r, g, b, a), c);
    }

    /// <summary>
    /// "#-12" and "#1 2" have a valid length of three, so they are refused for their characters: a
    /// lenient number parser could accept a sign or a space. "reddish" shows that a name must match
    /// as a whole.
    /// </summary>
    [Theory]
    [InlineData("")]
    [InlineData("#")]
    [InlineData("#12345")]
    [InlineData("BFD9C9")]
    [InlineData("#-12")]
    [InlineData("#1 2")]
    [InlineData("reddish")]
    public void NonColoursDoNotParse(string text) => Assert.False(HtmlColor.TryParse(text, out _));
}
