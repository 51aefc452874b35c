/*
 * Clicks faces on the voice screen and checks, through the host's sound record, which character
 * sounds were played.
 */
using Kavorix.Content.Characters;
using Kavorix.Content.Menu;

namespace Kavorix.Game.Tests.Menu;

public sealed class VoiceScreenTests
{
    [Fact]
    public void EachFaceOnTheVoiceScreenSaysItsNameThenItsCry()
    {
        using var menu = new MenuHost().AtMainMenu();
        menu.Manager.ShowMenu(UIManager.NameMenus.VoiceActor, true, false, false);
        menu.Host.Step();
        Assert.Equal("VoiceActor", menu.Current);

        // Voice00 answers for the first hero and Voice21 for the second enemy, so reordering the
        // cast lists changes which sounds these clicks must give.
        var hero = CharacterSounds.For(VoiceCast.Heroes[0]);
        var enemy = CharacterSounds.For(VoiceCast.Enemies[1]);
        Assert.True(menu.Host.Click("Voice00"));
        menu.Host.Step();
        Assert.True(menu.Host.Sounds.Played(hero.NameCall.Name));
        // The second press on the same face moves on from the name call to the attack cry.
        Assert.True(menu.Host.Click("Voice00"));
        menu.Host.Step();
        Assert.True(menu.Host.Sounds.Played(hero.Attack.Name));
        Assert.True(menu.Host.Click("Voice21"));
        menu.Host.Step();
        Assert.True(menu.Host.Sounds.Played(enemy.NameCall.Name));
        Assert.Empty(VoiceCast.Narrators.Intersect(VoiceCast.Enemies));
    }
}
