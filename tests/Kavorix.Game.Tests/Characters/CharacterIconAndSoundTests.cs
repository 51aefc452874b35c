/*
 * Judges the roster's generated portraits and voice clips by measuring their pixels and samples,
 * with no stored picture or sound to compare against. Each test takes a look from CharacterRoster
 * and hands it to CharacterIcons or CharacterSounds. No world is built and the tests share no
 * state, so they can run in any order.
 */
using Kavorix.Content.Characters;

namespace Kavorix.Game.Tests.Characters;

public sealed class CharacterIconAndSoundTests
{
    [Theory]
    [InlineData("Kavo_Reboot", 64)]
    [InlineData("Ahanin", 128)]
    [InlineData("Shabah", 96)]
    public void APortraitHasTheAskedSizeAndShowsAFace(string name, int size)
    {
        var look = CharacterRoster.Find(name)!;
        var image = CharacterIcons.Portrait(look, size);
        Assert.Equal(size, image.Width);
        Assert.Equal(size, image.Height);
        var colours = new HashSet<(byte, byte, byte)>();
        int opaque = 0;
        for (int y = 0; y < size; y++)
        {
            for (int x = 0; x < size; x++)
            {
                var c = image[x, y];
                // Counts only nearly solid pixels, so faint edges add nothing; at size 64 more
                // than 2048 of the 4096 pixels must pass.
                if (c.A > 200) opaque++;
                colours.Add((c.R, c.G, c.B));
            }
        }

        Assert.True(opaque > size * size / 2, "most of the icon is painted");
        Assert.True(colours.Count > 12, "more than a flat disc");
        Assert.Equal(0, image[0, 0].A); // round icon, clear corners
    }

    [Fact]
    public void PortraitsOfDifferentLooksDiffer()
    {
        var a = CharacterIcons.Paint(CharacterRoster.Find("Kavo_Reboot")!, 48);
        var b = CharacterIcons.Paint(CharacterRoster.Find("KavoBad")!, 48);
        Assert.True(a.Zip(b).Count(p => p.First.R != p.Second.R || p.First.G != p.Second.G || p.First.B != p.Second.B) > 300);
    }

    [Fact]
    public void EveryLookHasFiniteAudibleVoiceClipsAndItsOwnNameCall()
    {
        var calls = new List<float[]>();
        foreach (var look in CharacterRoster.All)
        {
            var v = CharacterSounds.For(look);
            foreach (var clip in v.All)
            {
                Assert.All(clip.Samples, s => Assert.True(float.IsFinite(s) && MathF.Abs(s) <= 1f));
                Assert.InRange(clip.Length, 0.1f, 2.5f);
                // A clip of plain zeros would pass the range check above, so the peak is checked
                // as well.
                Assert.True(clip.Samples.Max(MathF.Abs) > 0.3f, $"{clip.Name} is nearly silent");
                Assert.StartsWith(look.Name, clip.Name, StringComparison.Ordinal);
            }

            // Keeps the samples alone, so the pairs below are compared by sound and not by clip
            // name.
            calls.Add(v.NameCall.Samples);
        }

        // KavoBoyTow shares Kavo_boy's look but not its name, so its call differs too
        for (int i = 0; i < calls.Count; i++)
            for (int j = i + 1; j < calls.Count; j++)
                Assert.False(calls[i].AsSpan().SequenceEqual(calls[j]), $"name calls {i} and {j} are the same");
    }

    [Fact]
    public void ChildrenSoundBrighterThanGiants()
    {
        // zero crossings per second follow pitch and vowel colour together
        static float Crossings(float[] s)
        {
            int n = 0;
            for (int i = 1; i < s.Length; i++)
                if ((s[i - 1] < 0f) != (s[i] < 0f)) n++;
            // Dividing by the clip's seconds makes clips of unequal length comparable: 441
            // crossings in 22050 samples are half a second's worth, so 882 a second.
            return n / (s.Length / 44100f);
        }

        float kid = Crossings(CharacterSounds.For(CharacterRoster.Find("KavorixKids")!).Death.Samples);
        float giant = Crossings(CharacterSounds.For(CharacterRoster.Find("Ghoolpeykar")!).Death.Samples);
        Assert.True(kid > giant * 1.5f, $"kid {kid}/s, giant {giant}/s");
    }
}
