/*
 * Checks the name, login and message forms of the online menu. Each test opens its own OnlineHost,
 * finds the component in the scene or adds it, calls its handler or clicks a button, and then
 * compares texts, stored names, the active scene or the opened pages. Waiting is done by stepping
 * frames, so the timed refusal needs no real delay. RecordingPainter takes the place of the screen
 * where a test must know which texts were drawn.
 */
using Kavorix.Content.Menu;
using Kavorix.Game.Tests.Online.Server;
using Kavorix.Platform;
using Kavorix.Platform.Rendering;
using Kavorix.Platform.UI;
using Kavorix.Platform.Web;
using RectangleF = System.Drawing.RectangleF;
using Color = Kavorix.Platform.Color;
using System.Numerics;
using N = Kavorix.Game.UIManager.NameMenus;

namespace Kavorix.Game.Tests.Online.Account;

public sealed class AccountFormsTests
{
    [Theory]
    [InlineData("Getname", "", false)]
    [InlineData("Getname", "کاوو", true)]
    [InlineData("Rename_user", "", false)]
    [InlineData("Rename_user", "Kavo2", true)]
    public void ANameIsStoredOnlyWhenOneIsTyped(string operation, string typed, bool stored)
    {
        using var h = new OnlineHost();
        h.Open(N.SelectName);
        var account = h.Find<users>();
        // A known name is stored first so that a refused entry can be told from a write: after
        // typing nothing it must still read "old".
        h.Host.Prefs.SetString(get_var.Keys.PlayerName, "old");
        var field = operation == "Getname" ? account.Txt_Name! : account.Txt_Re_Name!;
        var status = operation == "Getname" ? account.Txt_Mass2! : account.Txt_Mass3!;
        field.Text = typed;
        if (operation == "Getname") account.Getname(); else account.Rename_user();
        Assert.Equal(stored ? OnlineTexts.NameRegistered : OnlineTexts.EnterName, status.Text);
        Assert.Equal(stored ? typed : "old", h.Host.Prefs.GetString(get_var.Keys.PlayerName));
        // A first registration with a name switches this object on; a rename leaves it off even
        // when it succeeds.
        Assert.Equal(stored && operation == "Getname", account.UserFsm!.ActiveSelf);
    }

    [Fact]
    public void TypedPersianShowsShapedWhileTheTypedTextStaysAsTyped()
    {
        using var h = new OnlineHost();
        h.Open(N.SelectName);
        var live = h.Find<inputt>();
        live.txtnames!.Text = "سلام";
        // The shaped copy is made while frames run, so it is read after a few steps and not
        // straight after typing.
        h.Host.Step(3);
        Assert.Equal(new PersianMaker().ToPersian1("سلام"), live.txtname!.Text);
        Assert.Equal("سلام", live.txtnames.Text);
    }

    /// <summary>
    /// The rows bracket the limit: three characters are refused, while four load the next scene in
    /// Persian and Latin alike.
    /// </summary>
    [Theory]
    [InlineData("abc", false)]
    [InlineData("کاوو", true)]
    [InlineData("abcd", true)]
    public void TheLoginFormRefusesShortNamesForTwoSeconds(string name, bool loads)
    {
        using var h = new OnlineHost(scene: LoginScene.Name);
        var form = h.Find<user>();
        // The refusal replaces the button's own caption, so the normal one is kept here to
        // recognise its return.
        string enter = form.login_btn;
        user.username1 = name;
        form.Login();
        h.Host.Step();
        Assert.Equal(loads, h.World.Scenes.ActiveScene == SelectPlayerScene.Name);
        if (loads) return;
        Assert.Equal(new PersianMaker().ToPersian1(OnlineTexts.WrongLogical), form.login_btn);
        // 1.9 s and then 0.2 s more bracket the two seconds: the warning must still stand at the
        // first check and be gone at the second.
        h.Host.RunSeconds(1.9f);
        Assert.NotEqual(enter, form.login_btn);
        h.Host.RunSeconds(0.2f);
        Assert.Equal(enter, form.login_btn);
    }

    [Theory]
    [InlineData(0, true)]
    [InlineData(1, false)]
    public void TheMessageButtonShowsOnlyWhileShowmenuIsZero(int showmenu, bool drawn)
    {
        using var h = new OnlineHost(new ScriptedTransport().Reply(ServerApi.MessageLabelPath, 200, "پیام"), scene: null);
        var go = new GameObject(h.World, "Message");
        var button = go.AddComponent<form>(f => f.showmenu = showmenu);
        // The caption comes from the scripted reply, so the request has to finish before anything
        // is drawn.
        h.Settle();
        var painter = new RecordingPainter();
        // The painter receives what is drawn between BeginFrame and EndFrame, so RunOnGui has to
        // sit between them.
        Gui.BeginFrame(painter, h.World.Input);
        h.World.RunOnGui();
        Gui.EndFrame();
        Assert.Equal(drawn, painter.Texts.Contains(button.massbutton));
        // The caption is filled in both rows, which shows that a hidden button comes from showmenu
        // and not from a missing label.
        Assert.NotEqual("", button.massbutton);
    }

    [Fact]
    public void TheMessageButtonAndTheSitePageOpenTheGameServersPages()
    {
        using var h = new OnlineHost();
        h.Open(N.SelectName);
        h.Find<form>().openurl();
        h.Host.Click("Site");
        h.Host.Step(2);
        Assert.Equal(["https://127.0.0.1:5443/zarin3donline/msg.php", "https://127.0.0.1:5443/wp-admin"], h.Shell.Opened);
    }

    /// <summary>Notes the texts the immediate-mode interface draws.</summary>
    private sealed class RecordingPainter : IUiPainter
    {
        public List<string> Texts { get; } = new();
        public Vector2 Size => new(1280, 720);
        public void FillRect(RectangleF r, Color c) { }
        public void FillRounded(RectangleF r, float radius, Color c) { }
        public void Outline(RectangleF r, float thickness, Color c) { }
        public void FillCircle(Vector2 centre, float radius, Color c) { }
        public void FillPartial(RectangleF r, Color c, float fill, FillMethod method, bool fromEnd) { }
        public void DrawSprite(Sprite sprite, RectangleF dst, Color tint, float sliceScale) { }
        public void DrawSpritePart(Sprite sprite, RectangleF uv, RectangleF dst, Color tint) { }
        public void DrawText(string text, Vector2 topLeft, float sizePx, Color c) => Texts.Add(text);
        /// <summary>
        /// Gives a fixed width of half the text size per character, so layout needs no font: 10
        /// characters at 20 px measure 100 by 20.
        /// </summary>
        public Vector2 MeasureText(string text, float sizePx) => new(text.Length * sizePx * 0.5f, sizePx);
        public void PushClip(RectangleF r) { }
        public void PopClip() { }
    }
}
