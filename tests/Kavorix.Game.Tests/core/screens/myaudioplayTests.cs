/*
 * Covers the interface sound player from two sides. One test plays each AudioNames value through
 * the instance the menu scene creates and looks for logged misses. The other builds a player with
 * its own short list to check an unlisted name and a duplicate one. Both judge by the host's log
 * and its record of sounds, so nothing has to be heard.
 */
using Kavorix.Content;
using Kavorix.Content.Menu;
using Kavorix.Platform;
using Kavorix.Platform.Audio;
using Kavorix.Platform.Hosting;

namespace Kavorix.Game.Tests.core.screens;

public sealed class myaudioplayTests : IDisposable
{
    private readonly GameHost host = new(new HostOptions { InMemoryStore = true, Headless = true, Seed = 1 }, GameContent.Install);

    public void Dispose() => host.Dispose();

    [Fact]
    public void Every_interface_sound_of_the_menu_plays()
    {
        host.LoadScene(SelectPlayerScene.Name);
        host.Step();
        // Walks the enum itself, so a name added later without a clip in the menu fails here.
        foreach (var name in Enum.GetValues<myaudioplay.AudioNames>())
            myaudioplay.Instance!.PlayAudio(name);
        Assert.DoesNotContain(host.Log.Lines, l => l.StartsWith("no menu found with Audio name", StringComparison.Ordinal));
        // Counting by source leaves out sounds from other objects and catches a name that neither
        // played nor logged a miss.
        Assert.Equal(9, host.Sounds.Entries.Count(e => e.Source == "UI(Clone)"));
    }

    [Fact]
    public void An_unconfigured_sound_is_logged_and_the_last_match_wins()
    {
        var go = new GameObject(host.World, "Sounds");
        go.AddComponent<AudioSource>();
        var player = go.AddComponent<myaudioplay>(p => p.myAudioList =
        [
            new AudioList("btnOk", Synth.Beep()),
            new AudioList("btnOk", Synth.Coin()),
        ]);
        // Adding the component makes it the shared instance.
        Assert.Same(player, myaudioplay.Instance);

        player.PlayAudio(myaudioplay.AudioNames.Kick);
        Assert.Contains("no menu found with Audio name: Kick", host.Log.Lines);

        // Beep and Coin are both listed as btnOk; the later entry, Coin, must be the one played.
        player.PlayAudio(myaudioplay.AudioNames.btnOk);
        Assert.True(host.Sounds.Played("Coin"));
        Assert.False(host.Sounds.Played("Beep"));
    }
}
