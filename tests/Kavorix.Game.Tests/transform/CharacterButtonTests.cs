/*
 * Checks that pressing a character button stores the chosen character and level in the
 * preferences, sets the online flag, shows the loading object and opens the level scene after a
 * delay.
 */
using Kavorix.Platform;

namespace Kavorix.Game.Tests.transform;

public sealed class CharacterButtonTests
{
    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void A_character_button_stores_its_choice_and_loads_the_level(bool online)
    {
        using var rig = new WatchRig("Kavo_Reboot");
        rig.World.Scenes.Register(selectPlayerOn.LevelScene, _ => { });
        selectPlayerOn button = null!;
        GameObject loading = null!;
        rig.Load(w =>
        {
            loading = new GameObject(w, "loading");
            loading.SetActive(false);
            button = new GameObject(w, "pick_max").AddComponent<selectPlayerOn>(s =>
            {
                s.nameplayeris_set = "Max";
                s.namelevel_set = "CityOne_3";
                s.loading = loading;
                s.Online = online;
            });
        });
        // Starts from the opposite value, so the check below passes only when action() writes the
        // flag itself.
        rig.Wide.thisLevelOnline = !online;
        button.action();

        Assert.Equal("Max", rig.Host.Prefs.GetString("userkeysave"));
        Assert.Equal("CityOne_3", rig.Host.Prefs.GetString("level_story24"));
        Assert.Equal(1, rig.Host.Prefs.GetInt("num_level"));
        Assert.True(loading.ActiveSelf);
        Assert.Equal(online, rig.Wide.thisLevelOnline);
        Assert.True(rig.Host.Sounds.Played("btnOk"));

        // The old scene must still be active after 1.4 s and replaced by 1.4 + 0.2 = 1.6 s, which
        // pins the delay between the two.
        rig.Host.RunSeconds(1.4f);
        Assert.Equal(WatchRig.Scene, rig.World.Scenes.ActiveScene);
        rig.Host.RunSeconds(0.2f);
        Assert.Equal(selectPlayerOn.LevelScene, rig.World.Scenes.ActiveScene);
    }
}
