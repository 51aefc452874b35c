/*
 * Checks which answers reach the message box's listener when a button is pressed, the box times
 * out, the back key is used or messages are off. MenuHost brings the game to the main menu,
 * Mass_Show asks the question, and the host's steps or clicks drive it on. The listener is static
 * on Massgebox, so a test that watches it first points it at a list; that list then holds the
 * answers in order. xUnit builds a new instance per test, so each starts with its own host and
 * empty lists.
 */
using Kavorix.Platform;

namespace Kavorix.Game.Tests.Menu;

public sealed class MessageBoxTests : IDisposable
{
    private readonly MenuHost menu = new MenuHost().AtMainMenu();
    private readonly List<string> first = new();
    private readonly List<string> second = new();

    public void Dispose() => menu.Dispose();

    private bool NoShown => menu.Box.Mass_Btn_Obj_NO!.GameObject.ActiveSelf;

    [Fact]
    public void A_new_listener_replaces_the_old_one_and_stays_after_a_press()
    {
        Massgebox.OnBtnMassListener = first.Add;
        Massgebox.OnBtnMassListener = second.Add;
        menu.Box.Mass_Show("?", 2, false);
        menu.Host.Step();
        Assert.True(menu.Host.Click("NO"));
        // An empty first list shows that assigning the listener replaces it and does not chain the
        // two delegates.
        Assert.Empty(first);
        Assert.Equal(["no"], second);

        // the listener is kept: a later question without a new one reports to it
        menu.Host.RunSeconds(0.5f);
        menu.Box.Mass_Show("?", 1, false);
        menu.Host.Step();
        Assert.True(menu.Host.Click("OK"));
        Assert.Equal(["no", "ok"], second);
    }

    [Fact]
    public void One_button_hides_NO_after_a_two_button_question()
    {
        menu.Box.Mass_Show("a", 2, false);
        Assert.True(NoShown);
        menu.Box.Mass_Show("b", 1, false);
        Assert.False(NoShown);
        Assert.True(menu.Box.Mass_Btn_Obj_OK!.GameObject.ActiveSelf);
        Assert.Equal("b", menu.Box.Mass_String!.Text);
    }

    [Fact]
    public void The_buttons_carry_the_configured_labels()
    {
        Assert.Equal(menu.Box.BtnStr_Ok, Label(menu.Box.Mass_Btn_Obj_OK!));
        Assert.Equal(menu.Box.BtnStr_NO, Label(menu.Box.Mass_Btn_Obj_NO!));
        Assert.NotEqual("OK", menu.Box.BtnStr_Ok); // the menu scene gives the box Persian labels
    }

    private static string Label(Platform.UI.Button b) => b.Transform.Find("Text")!.GameObject.GetComponent<Platform.UI.UIText>()!.Text;

    [Fact]
    public void A_box_left_alone_closes_after_150_fixed_steps_and_calls_no_one()
    {
        Massgebox.OnBtnMassListener = first.Add;
        menu.Box.Mass_Show("?", 2, false);
        float shownAt = menu.World.Time.FixedTime;
        // Stops at the 149th step, 2.98 s after the question, while the box is still waiting; the
        // 1e-4 absorbs float rounding in the time difference. One step more makes 3.00 / 0.02 =
        // 150.
        Assert.True(menu.Host.RunUntil(() => menu.World.Time.FixedTime - shownAt >= 149 * 0.02f - 1e-4f, 10f));
        Assert.True(menu.Box.TimeOff);
        Assert.Equal(0, menu.Box.Anime!.GetInteger("Close"));

        Assert.True(menu.Host.RunUntil(() => !menu.Box.TimeOff, 1f));
        Assert.Equal(150, (int)MathF.Round((menu.World.Time.FixedTime - shownAt) / 0.02f));
        Assert.Equal(1, menu.Box.Anime.GetInteger("Close"));

        // the close animation shrinks and fades the box, then its end event hides it
        menu.Host.Step(3);
        // Catches the dialog partly shrunk: still shown, but with its scale already below 1.
        var dialog = menu.Box.MassBox_obj!.Transform.Find("Dialog")!;
        Assert.True(menu.BoxShown);
        Assert.InRange(dialog.LocalScale.X, 0.5f, 0.999f);
        Assert.True(menu.Host.RunUntil(() => !menu.BoxShown, 1f));
        Assert.Empty(first);
    }

    [Fact]
    public void The_back_key_closes_the_box_without_calling_the_listener()
    {
        Massgebox.OnBtnMassListener = first.Add;
        menu.Box.Mass_Show("?", 2, false);
        menu.Host.Step();
        menu.Back();
        Assert.False(menu.BoxShown);
        Assert.Empty(first);
        // The back key is spent on the box alone, so the menu screen underneath stays current.
        Assert.Equal("SelectModstart", menu.Current);
    }

    [Fact]
    public void A_box_asked_while_messages_are_off_is_dropped()
    {
        get_var.PlayerISMessage = false;
        menu.Box.Mass_Show("?", 2, false);
        Assert.False(menu.BoxShown);
    }
}
