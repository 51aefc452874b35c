/*
 * Drives the menu with no server to answer and checks that each online button ends in its own
 * failure text while the local state stays untouched. A name is saved first, then the account
 * buttons are tapped in turn, and last a redeem code is submitted on its own screen.
 */
using Kavorix.Game.Tests.Menu;
using N = Kavorix.Game.UIManager.NameMenus;

namespace Kavorix.Game.Tests.Online.Server;

/// <summary>With no server at all the menu works as before and every online screen says what failed.</summary>
public sealed class NoServerTests
{
    [Fact]
    public void EveryOnlineScreenShowsItsFailureText()
    {
        using var menu = new MenuHost().AtMainMenu();
        var h = menu.Host;
        h.World.MakeCurrent();
        Assert.False(get_var.InternetOn);
        menu.Manager.ShowMenu(N.SelectName, true, false, false);
        h.Step();
        var account = h.World.FindObjectOfType<users>()!;
        account.Txt_Name!.Text = "Kavo";
        menu.Tap("SaveName");
        foreach (var (button, status, text) in new (string, Kavorix.Platform.UI.UIText, string)[]
        {
            ("Register", account.Txt_Mass!, OnlineTexts.ConnectionDown),
            ("SendCoins", account.Txt_Mass!, OnlineTexts.ConnectionDown),
            ("SaveScore", account.Txt_Mass!, OnlineTexts.SaveError),
            ("ReadScore", account.Txt_Mass3!, OnlineTexts.ConnectionDown),
        })
        {
            // Three of the rows write to Txt_Mass and two of those expect the same text, so
            // without this reset the message left by Register would let SendCoins pass unseen.
            status.Text = "";
            menu.Tap(button);
            OnlineHost.Settle(h.World, h);
            Assert.True(status.Text == text, button + ": " + status.Text);
        }
        Assert.Equal(-1, account.id);
        Assert.Equal("", h.World.FindObjectOfType<form>()!.massbutton);

        menu.Manager.ShowMenu(N.CodeScore, true, false, false);
        h.Step();
        CodeScore.Instance!.CodeInputTxt!.Text = "512345";
        menu.Tap("Submit");
        Assert.True(menu.BoxShown);
        // The redeem screen reports through the message box, not a status text, and the coins must
        // still be 0 afterwards.
        Assert.Equal(ConnectInternet.InternetText, menu.Box.Mass_String!.Text);
        Assert.Equal(0, get_var.Get_score());
        Assert.Equal(1f, h.Prefs.GetFloat(get_var.Keys.SaveRun));
    }
}
