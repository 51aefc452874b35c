/*
 * Runs the forms showroom in a small menu scene made of a floor, a main screen and a show screen,
 * and follows what stands on the floor as forms are chosen or bought. The constructor builds the
 * scene, stores the player name and then switches from the main screen to the show screen, so
 * every test begins with the showroom open. Results are read from the floor's children, the
 * visible screen parts and the values kept by get_var.
 */
using System.Numerics;
using Kavorix.Content;
using Kavorix.Content.Forms;
using Kavorix.Content.Ui;
using Kavorix.Platform;
using Kavorix.Platform.Hosting;
using Kavorix.Platform.UI;

namespace Kavorix.Game.Tests.Forms;

public sealed class ShowroomTests : IDisposable
{
    private const string SceneName = "forms_showroom";
    private const string StagePart = "stage";
    private const string MainScreen = "main_screen";
    private const string ShowScreen = "show_screen";
    private readonly GameHost host;

    public ShowroomTests()
    {
        host = new GameHost(new HostOptions { InMemoryStore = true, Headless = true, Seed = 1 }, w =>
        {
            GameContent.Install(w);
            FormPrefabs.Register(w);
            w.Scenes.Register(SceneName, ww =>
            {
                // a floor that carries a stage part of its own before any form
                var floor = new GameObject(ww, "floor") { Tag = PLClockShow.FloorTag };
                var stage = new GameObject(ww, StagePart);
                stage.Transform.SetParent(floor.Transform, false);
                stage.Transform.LocalPosition = new Vector3(0f, -0.5f, 0f);
                // The box is 1 high and centred at y = -0.5, so its top lies at y = 0, where the
                // forms stand.
                stage.AddComponent<BoxCollider>(c => c.Size = new Vector3(20f, 1f, 20f));
                // the main menu switches the floor and the showroom flag with its screen, as the menu does
                var canvas = UiKit.Canvas(ww, "menu");
                UiKit.Fill(canvas, MainScreen).AddComponent<StartMenu>();
                var show = UiKit.Fill(canvas, ShowScreen);
                Showroom.Build(show, ww);
                show.SetActive(false);
            });
        });
        host.World.MakeCurrent();
        // Set before the scene loads, because the showroom opens with the form named after the
        // player.
        get_var.Set_name_players("Kavo_boy");
        host.LoadScene(SceneName);
        host.Step();
        // opening the forms screen: every screen goes off, then the one asked for comes on
        host.World.FindAny(MainScreen)!.SetActive(false);
        // The show screen was left inactive when the scene was built, so it is looked up with
        // FindAny, which finds hidden objects too.
        host.World.FindAny(ShowScreen)!.SetActive(true);
        host.Step(3);
    }

    private GameObject Floor => host.World.FindWithTag(PLClockShow.FloorTag)!;

    /// <summary>
    /// Relies on the shown form being the floor's first child, ahead of the stage part that was
    /// there before it.
    /// </summary>
    private string OnShow => Floor.Transform.GetChild(0).Name;

    [Fact]
    public void TheHerosOwnFormStandsOnTheFloorFirst()
    {
        Assert.Equal("Kavo_boy(Clone)", OnShow);
        Assert.NotNull(Floor.Transform.Find(StagePart));
        host.World.MakeCurrent();
        Assert.True(get_var.LevelShow);
    }

    [Fact]
    public void AFormButtonPutsItsFormOnTheFloorAndShowsItsKillBar()
    {
        host.Click(FormButtons.NameFor("Yakhcho"));
        host.Step(2);

        Assert.Equal("Yakhcho(Clone)", OnShow);
        // The two children are the stage part and the new form, so the hero's own form must have
        // left the floor.
        Assert.Equal(2, Floor.Transform.ChildCount);
        Assert.True(host.IsShown(Showroom.BarName));
        Assert.False(host.IsShown(Showroom.ListName));

        // Choosing a form hid the list, so it has to be opened again before another form button
        // can be clicked.
        host.Click(Showroom.ListButtonName);
        host.Step();
        host.Click(FormButtons.NameFor("Atashak"));
        host.Step(2);
        Assert.Equal("Atashak(Clone)", OnShow);
        Assert.Equal("Atashakselect", get_var.namePlayerSelet);
    }

    /// <summary>
    /// The price is 400: 500 coins buy the form and leave 100, while 399 is one short, so nothing
    /// is bought and the coins stay at 399.
    /// </summary>
    [Theory]
    [InlineData(500, true, 100)]
    [InlineData(399, false, 399)]
    public void AFormForSaleIsBoughtWithCoinsBeforeItIsShown(int coins, bool bought, int left)
    {
        host.World.MakeCurrent();
        get_var.Set_Score(coins);
        var price = host.World.FindAny(FormButtons.NameFor("Shabgard"))!.Transform.Find(player_show.PriceLabelName)!;
        Assert.Equal("400", price.GameObject.GetComponent<UIText>()!.Text);

        host.Click(FormButtons.NameFor("Shabgard"));
        host.Step(2);

        host.World.MakeCurrent();
        Assert.Equal(left, get_var.Get_score());
        Assert.Equal(bought ? 1 : 0, get_var.Get_level_fine("Shabgard"));
        Assert.Equal(bought, OnShow == "Shabgard(Clone)");
        // a bought form's price goes, and its quick-select buttons come
        Assert.Equal(bought ? "" : "400", price.GameObject.GetComponent<UIText>()!.Text);
        // The price label's parent is the form's button, which also holds the quick-select
        // buttons.
        Assert.Equal(bought, price.Parent!.Find(FormButtons.QuickOne)!.GameObject.ActiveSelf);
    }

    public void Dispose() => host.Dispose();
}
