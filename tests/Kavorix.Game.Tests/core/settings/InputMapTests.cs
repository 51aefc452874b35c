/*
 * Checks InputMap without any game content: what counts as a conflict, where a changed key is
 * stored and how a reset undoes it. Each row gives the Camera action a new key, looks at the marks
 * on Camera and Attack, and then restores the defaults.
 */
using Kavorix.Platform;
using Kavorix.Platform.Hosting;

namespace Kavorix.Game.Tests.core.settings;

public sealed class InputMapTests
{
    [Theory]
    [InlineData(Key.U, false, false)]   // a free key
    [InlineData(Key.J, true, true)]     // the attack's key: both rows
    [InlineData(Key.C, true, false)]    // crouching's fixed key
    [InlineData(Key.D3, true, false)]   // a form on the watch
    public void A_key_given_twice_or_taken_from_the_game_is_a_conflict(Key key, bool camera, bool attack)
    {
        using var h = new GameHost(new HostOptions { InMemoryStore = true, Headless = true, Seed = 1 });
        var map = InputMap.Of(h.World);
        // With no conflicts in the defaults, a mark found later must come from the SetKey call
        // below.
        Assert.All(InputMap.Actions, a => Assert.False(map.KeyConflict(a) || map.PadConflict(a), a + " by default"));
        map.SetKey(GameAction.Camera, key);
        Assert.Equal(camera, map.KeyConflict(GameAction.Camera));
        // Attack is marked when Camera takes its key J. C and D3 belong to fixed controls, so
        // there Camera alone is marked.
        Assert.Equal(attack, map.KeyConflict(GameAction.Attack));
        // A conflict is a warning and not a refusal: the key is taken and saved at once, as its
        // enum number under the prefix and action name.
        Assert.Equal(key, map.KeyFor(GameAction.Camera));
        Assert.Equal((int)key, h.Prefs.GetInt(InputMap.KeyPrefix + GameAction.Camera));

        map.ResetToDefaults();
        Assert.Equal(InputMap.DefaultKey(GameAction.Camera), map.KeyFor(GameAction.Camera));
        // The reset removes the stored entry instead of writing the default into it.
        Assert.False(h.Prefs.HasKey(InputMap.KeyPrefix + GameAction.Camera));
    }
}
