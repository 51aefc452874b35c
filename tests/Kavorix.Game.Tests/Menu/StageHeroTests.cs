/*
 * Checks that the hero model on the menu stage follows the stored player name, starting from the
 * default hero.
 */
using Kavorix.Content.Menu;

namespace Kavorix.Game.Tests.Menu;

public sealed class StageHeroTests
{
    [Fact]
    public void TheStageShowsTheChosenHeroAndChangesWithTheChoice()
    {
        using var menu = new MenuHost().AtMainMenu();
        var stage = menu.World.FindObjectOfType<StageHero>()!;
        menu.Host.Step();
        Assert.Equal(StageHero.DefaultHero, stage.Model!.GetComponent<Kavorix.Content.Characters.CharacterRig>()!.Look!.Name);

        get_var.Set_name_players("Kavo_boy");
        menu.Host.Step(2);
        Assert.Equal("Kavo_boy", stage.Model!.GetComponent<Kavorix.Content.Characters.CharacterRig>()!.Look!.Name);
        // Exactly one rig with the stage model's name may remain, so a change of hero must not
        // leave the previous model behind.
        Assert.Single(menu.World.FindObjectsOfType<Kavorix.Content.Characters.CharacterRig>(), r => r.GameObject.Name == StageHero.ModelName);
    }
}
