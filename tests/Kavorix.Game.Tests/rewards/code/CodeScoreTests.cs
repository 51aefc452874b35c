/*
 * Tests redeeming a gift code against a scripted server that returns the current code as plain
 * text. CodeScreen prepares the reply, opens the screen and sets the balance to 1000; Redeem types
 * a code, submits it and waits for the exchange to settle. The tests then compare the balance, the
 * stored last code, the message box and the requests the server saw. The stored code is what makes
 * a second use of the same code fail.
 */
using Kavorix.Game.Tests.Online.Server;
using Kavorix.Platform.Web;
using N = Kavorix.Game.UIManager.NameMenus;

namespace Kavorix.Game.Tests.Rewards.Code;

public sealed class CodeScoreTests
{
    private static OnlineHost CodeScreen(int status, string reply, bool internet = true)
    {
        var server = new ScriptedTransport().Reply(ServerApi.RedeemCodePath, status, reply);
        // The refusal is scripted before the host is created, so the game finds no connection from
        // its start.
        if (!internet) server.Refuse("/");
        var h = new OnlineHost(server);
        h.Open(N.CodeScore);
        h.Host.Prefs.SetInt(get_var.Keys.Coins, 1000);
        return h;
    }

    private static void Redeem(OnlineHost h, string typed)
    {
        h.Dismiss();
        CodeScore.Instance!.CodeInputTxt!.Text = typed;
        h.Host.Click("Submit");
        h.Settle();
    }

    private static string Box => Massgebox.Instance!.Mass_String!.Text;

    /// <summary>
    /// Only the leading digit sets the amount: 6 pays 200000, falling to 5000 for 1, and the tested
    /// digits above 6 also pay 5000.
    /// </summary>
    [Theory]
    [InlineData("612345", 200000)]
    [InlineData("512345", 110000)]
    [InlineData("412345", 50000)]
    [InlineData("312345", 20000)]
    [InlineData("212345", 10000)]
    [InlineData("112345", 5000)]
    [InlineData("712345", 5000)]
    [InlineData("912345", 5000)]
    public void TheFirstDigitOfTheCurrentCodeSetsTheCoins(string code, int coins)
    {
        // The reply ends in a newline that the typed code lacks, so the comparison must ignore it.
        using var h = CodeScreen(200, code + "\n");
        Redeem(h, code);
        Assert.Equal(1000 + coins, get_var.Get_score());
        Assert.Equal(long.Parse(code), h.Host.Prefs.GetLong(get_var.Keys.CodeSaveStris));
        Assert.Equal(OnlineTexts.Success + "\n" + OnlineTexts.CoinsReceived, Box);
        var report = h.Server.Seen.Single(s => s.Path == ServerApi.PurchaseReportPath);
        // The expected body is form-encoded, where a space is "+" and not the "%20" that
        // EscapeDataString writes. For 612345 the decoded message ends in "Old:1000 :New:201000".
        Assert.Equal("action=Qarnmail&massge=" + Uri.EscapeDataString($"kvFree: {coins}:  :Old:1000 :New:{1000 + coins}").Replace("%20", "+"), report.Body);
    }

    /// <summary>
    /// The odd inputs aim at default values. A failed fetch must not match a typed -1, and 0 equals
    /// the stored code of a fresh install, so it is reported as used. The right code with status
    /// 500 is still refused.
    /// </summary>
    public static TheoryData<int, string, string, string> Refusals => new()
    {
        // status, server reply, typed, message
        { 200, "512345", "512344", OnlineTexts.CodeWrong },
        { 500, "512345", "512345", OnlineTexts.CodeWrong },
        { 404, "", "-1", OnlineTexts.CodeWrong },
        { 200, "code", "0", OnlineTexts.CodeUsed },
        { 200, "", "", OnlineTexts.NoCode },
    };

    [Theory]
    [MemberData(nameof(Refusals))]
    public void AWrongCodeOrAFailedFetchPaysNothing(int status, string reply, string typed, string message)
    {
        using var h = CodeScreen(status, reply);
        Redeem(h, typed);
        Assert.Equal(1000, get_var.Get_score());
        Assert.Equal(0, h.Host.Prefs.GetLong(get_var.Keys.CodeSaveStris));
        Assert.Equal(OnlineTexts.Error + "\n" + message, Box);
    }

    [Fact]
    public void AJunkReplyDoesNotMatchJunkTypedAfterAnEarlierCode()
    {
        using var h = CodeScreen(200, "not a code");
        // With 412345 stored, "00" does not count as already used, so the refusal must come from
        // comparing it with a reply that is no number.
        h.Host.Prefs.SetLong(get_var.Keys.CodeSaveStris, 412345);
        Redeem(h, "00");
        Assert.Equal(1000, get_var.Get_score());
        Assert.Equal(OnlineTexts.Error + "\n" + OnlineTexts.CodeWrong, Box);
    }

    [Fact]
    public void TheSameCodeTwiceIsRefusedAndAnEmptyFieldFreesTheButtonAfterASecond()
    {
        using var h = CodeScreen(200, "512345");
        Redeem(h, "512345");
        h.Host.RunSeconds(1.1f);
        h.Open(N.CodeScore);
        Redeem(h, "512345");
        Assert.Equal(1000 + 110000, get_var.Get_score());
        Assert.Equal(OnlineTexts.Error + "\n" + OnlineTexts.CodeUsed, Box);
        // Two attempts but one request: the repeated code is recognised from the stored value
        // without asking the server.
        Assert.Equal(1, h.Server.Count(ServerApi.RedeemCodePath));

        h.Host.RunSeconds(1.1f);
        h.Open(N.CodeScore);
        Redeem(h, "");
        Assert.True(CodeScore.Instance!.Busy);
        h.Host.RunSeconds(0.9f);
        Assert.True(CodeScore.Instance.Busy);
        h.Host.RunSeconds(0.2f);
        Assert.False(CodeScore.Instance.Busy);
    }

    [Fact]
    public void WithoutInternetNothingIsFetchedAndTheBackButtonFreesTheScreen()
    {
        using var h = CodeScreen(200, "512345", internet: false);
        Assert.False(get_var.InternetOn);
        Redeem(h, "512345");
        Assert.Equal(0, h.Server.Count(ServerApi.RedeemCodePath));
        Assert.True(CodeScore.Instance!.Busy);
        Assert.Equal(ConnectInternet.InternetText, Box);
        // A second attempt while the screen is still busy must not pay either.
        Redeem(h, "512345");
        Assert.Equal(1000, get_var.Get_score());
        h.Dismiss();
        // Back has to clear both the busy flag and the typed text, so the screen can be used again
        // after an attempt that never reached the server.
        h.Tap(N.CodeScore, "Header/Back");
        Assert.False(CodeScore.Instance.Busy);
        Assert.Equal("", CodeScore.Instance.CodeInputTxt!.Text);
    }

    [Fact]
    public void PersianDigitsTypedOnThePersianKeyboardAreTheSameCode()
    {
        using var h = CodeScreen(200, "512345");
        // These are the digits 512345 in Persian form; they must be read as the same number as the
        // Latin reply for the 110000 to be paid.
        Redeem(h, "۵۱۲۳۴۵");
        Assert.Equal(1000 + 110000, get_var.Get_score());
    }
}
