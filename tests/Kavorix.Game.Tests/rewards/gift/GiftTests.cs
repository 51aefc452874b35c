/*
 * Tests the kill-counted gift: the HUD that counts kills toward a target, the menu that pays the
 * prize, the information message and the first-time hint arrow. Progress lives in the preferences,
 * with gifts taken under "Gife24" and kills under "Gife", so Stored sets the starting point and
 * the tests read the same keys afterwards. Hud and Menu build the objects in code in place of a
 * scene and wire their fields by hand. After one gift the target is 10 kills, after two it is 15.
 */
using Kavorix.Platform;
using Kavorix.Platform.Audio;
using Kavorix.Platform.Hosting;
using Kavorix.Platform.UI;

namespace Kavorix.Game.Tests.rewards.gift;

public sealed class GiftTests : IDisposable
{
    private const string SceneName = "gift_menu";

    /// <summary>
    /// The fixed seed makes the prize draws repeatable, which the test that expects every possible
    /// prize within 150 claims relies on.
    /// </summary>
    private readonly GameHost host = new(new HostOptions { InMemoryStore = true, Headless = true, Seed = 7 });

    public GiftTests()
    {
        // The scene's body is empty because each test builds its own objects. It must be
        // registered before LoadScene can find it by name.
        host.World.Scenes.Register(SceneName, _ => { });
        host.LoadScene(SceneName);
        host.World.MakeCurrent();
    }

    public void Dispose() => host.Dispose();

    private World World => host.World;

    /// <summary>Gifts collected before, and kills counted toward the next one.</summary>
    private void Stored(int gifts, int kills)
    {
        host.Prefs.SetInt("Gife24", gifts);
        host.Prefs.SetInt("Gife", kills);
    }

    private UIGifeHUD Hud()
    {
        var go = new GameObject(World, "gift_hud");
        // The parts are created and wired inside one Construct scope that closes as the method
        // returns, so the caller receives a complete HUD.
        using (World.Construct())
        {
            var num = new GameObject(World, "num").AddComponent<UIText>();
            var record = new GameObject(World, "record").AddComponent<UIText>();
            var bar = new GameObject(World, "bar").AddComponent<Image>();
            return go.AddComponent<UIGifeHUD>(h => { h.TxtNum = num; h.TxtRecord = record; h.Bar = bar; });
        }
    }

    private UIGifeSystem Menu()
    {
        using (World.Construct())
        {
            var sounds = new GameObject(World, "sounds");
            sounds.AddComponent<AudioSource>();
            // The game asks for sounds by the list names, while the tests look in the sound log
            // for the clips' own names, "UiClick" and "Reward".
            sounds.AddComponent<myaudioplay>(p => p.myAudioList =
            [
                new AudioList("btnClick", Synth.UiClick()),
                new AudioList("btnAwardGife", Synth.Reward()),
            ]);

            // Nothing below hands the award objects to UIGifeSystem, yet the tests read
            // ObjAmineAward and TxTAward from it. Treat the camera's tag and its children's names
            // and order as part of the setup.
            var camera = new GameObject(World, "camera") { Tag = "MainCamera" };
            var award = new GameObject(World, "award_anim");
            award.Transform.SetParent(camera.Transform, false);
            award.SetActive(false);
            new GameObject(World, "rays").Transform.SetParent(camera.Transform, false);
            var prizeText = new GameObject(World, "prize");
            prizeText.Transform.SetParent(camera.Transform, false);
            prizeText.AddComponent<UIText>();

            var screen = new GameObject(World, "gift_screen");
            var panel = new GameObject(World, "panel_all");
            // The panel is a child of the screen that carries UIGifeSystem, so hiding the panel
            // during the award leaves the component active to show it again.
            panel.Transform.SetParent(screen.Transform, false);
            var claim = new GameObject(World, "claim").AddComponent<Button>();
            claim.Transform.SetParent(panel.Transform, false);
            var num = new GameObject(World, "num").AddComponent<UIText>();
            var record = new GameObject(World, "record").AddComponent<UIText>();
            var score = new GameObject(World, "score").AddComponent<UIText>();
            var bar = new GameObject(World, "bar").AddComponent<Image>();
            return screen.AddComponent<UIGifeSystem>(s =>
            {
                s.PanelAll = panel;
                s.BtnAction = claim;
                s.TxtNum = num;
                s.TxtRecord = record;
                s.TXTscore = score;
                s.Bar = bar;
            });
        }
    }

    // gifts taken before (target 10 after one gift), kills stored, kills reported one call at a time -> kills after
    [Theory]
    [InlineData(9, new[] { 1, 1 }, 10)]
    [InlineData(9, new[] { 3 }, 10)]
    [InlineData(3, new[] { 1, 1 }, 5)]
    [InlineData(10, new[] { 1 }, 10)]
    public void Kills_count_toward_the_target_and_no_further(int stored, int[] kills, int after)
    {
        // One earlier gift fixes the target at 10. From 9 kills, both 1 + 1 and a single 3 end at
        // 10: the surplus is dropped, not carried over. From 3, two single kills give 5.
        Stored(1, stored);
        var hud = Hud();
        Assert.Same(hud, UIGifeHUD.Instance);
        Assert.Equal("10", hud.TxtRecord!.Text);
        // The bar shows kills as a fraction of the target, so 3 of 10 fills 0.3.
        Assert.Equal(stored / 10f, hud.Bar!.FillAmount, 4);

        foreach (int k in kills) UIGifeHUD.Instance!.GifeFShowNumGet(k);

        Assert.Equal(after, host.Prefs.GetInt("Gife"));
        Assert.Equal(after.ToString(System.Globalization.CultureInfo.InvariantCulture), hud.TxtNum!.Text);
        Assert.Equal(after / 10f, hud.Bar.FillAmount, 4);
    }

    /// <summary>
    /// The gift is due once kills reach the target: 9 of 10 keeps the button hidden and 10 shows
    /// it.
    /// </summary>
    [Theory]
    [InlineData(9, false)]
    [InlineData(10, true)]
    public void The_claim_button_shows_only_when_the_gift_is_due(int kills, bool shown)
    {
        Stored(1, kills);
        var menu = Menu();
        Assert.Equal(shown, menu.BtnAction!.GameObject.ActiveSelf);
        Assert.False(menu.ObjAmineAward!.ActiveSelf);
    }

    [Fact]
    public void A_claim_pays_three_to_nineteen_times_half_the_new_target_and_plays_the_award()
    {
        var menu = Menu();
        var prizes = new HashSet<int>();
        int coins = 0;
        // The preferences are rewritten while the menu already exists, so each claim must read
        // them afresh and not rely on what it saw at creation.
        for (int i = 0; i < 150; i++)
        {
            Stored(1, 10);   // due at target 10; the claim's new target is 15
            menu.GifeFAction();
            Assert.Equal(0, host.Prefs.GetInt("Gife"));
            Assert.Equal(2, host.Prefs.GetInt("Gife24"));
            Assert.Equal("15", menu.TxtRecord!.Text);
            Assert.False(menu.BtnAction!.GameObject.ActiveSelf);

            int prize = menu.LastPrize;
            // Half of the new target 15 is 7 in whole numbers, and 3 to 19 times 7 gives 21 to
            // 133, always divisible by 7.
            Assert.InRange(prize, 21, 133);
            Assert.Equal(0, prize % 7);
            coins += prize;
            Assert.Equal(coins, get_var.Get_score());
            Assert.Equal(prize.ToString(System.Globalization.CultureInfo.InvariantCulture), menu.TxTAward!.Text);
            prizes.Add(prize);
            // Waiting 0.6 s clears the half second in which another claim is ignored; without it
            // the next round's claim would leave the 10 stored kills in place and fail.
            host.RunSeconds(0.6f);
        }

        Assert.Contains(21, prizes);
        Assert.Contains(133, prizes);
        // The factors 3 to 19, both ends included, make 17 different prizes, and each has to turn
        // up.
        Assert.Equal(17, prizes.Count);
    }

    [Fact]
    public void The_award_shows_for_four_and_a_half_seconds_and_a_quick_second_claim_does_nothing()
    {
        Stored(1, 10);
        var menu = Menu();
        menu.GifeFAction();
        Assert.True(menu.ObjAmineAward!.ActiveSelf);
        Assert.False(menu.PanelAll!.ActiveSelf);
        Assert.True(host.Sounds.Played("UiClick"));

        Stored(2, 15);   // due again at once: still ignored within 0.5 s
        menu.GifeFAction();
        // An accepted second claim would have raised the gift count to 3.
        Assert.Equal(2, host.Prefs.GetInt("Gife24"));

        host.RunSeconds(0.55f);
        Assert.True(host.Sounds.Played("Reward"));
        // The award has now run 0.55 + 3.9 = 4.45 s, just short of its end; the next 0.1 s takes
        // it past 4.5 s.
        host.RunSeconds(3.9f);
        Assert.True(menu.ObjAmineAward.ActiveSelf);
        host.RunSeconds(0.1f);
        Assert.False(menu.ObjAmineAward.ActiveSelf);
        Assert.True(menu.PanelAll.ActiveSelf);
    }

    [Fact]
    public void A_claim_before_the_gift_is_due_pays_nothing()
    {
        Stored(1, 9);
        var menu = Menu();
        // At 9 of 10 kills the call must leave the coins, gift count and kills as they were, even
        // though it bypasses the hidden button.
        menu.GifeFAction();
        Assert.Equal(0, get_var.Get_score());
        Assert.Equal(1, host.Prefs.GetInt("Gife24"));
        Assert.Equal(9, host.Prefs.GetInt("Gife"));
    }

    [Fact]
    public void The_information_message_shows_with_one_button_and_ignores_a_quick_second_press()
    {
        GameObject box;
        UIText text;
        using (World.Construct())
        {
            var holder = new GameObject(World, "massbox");
            box = new GameObject(World, "box");
            box.SetActive(false);
            text = new GameObject(World, "mass_text").AddComponent<UIText>();
            var b = box;
            var t = text;
            holder.AddComponent<Massgebox>(m => { m.MassBox_obj = b; m.Mass_String = t; });
        }

        // This leftover listener fails the test if it is ever called, and the null check below
        // shows that opening the message removed it.
        Massgebox.OnBtnMassListener = _ => Assert.Fail("an old listener was kept");
        var hud = Hud();
        hud.GifeFInfo();
        Assert.True(box.ActiveSelf);
        Assert.Equal(GifeDisplay.InfoText, text.Text);
        Assert.Null(Massgebox.OnBtnMassListener);

        // The box is already open, so blanking the text is what makes a repeat visible: it stays
        // blank on an immediate press and is filled again after 0.6 s.
        text.Text = "";
        hud.GifeFInfo();
        Assert.Equal("", text.Text);
        host.RunSeconds(0.6f);
        hud.GifeFInfo();
        Assert.Equal(GifeDisplay.InfoText, text.Text);
    }

    [Fact]
    public void The_hint_arrow_shows_on_the_first_creation_only()
    {
        // Every call builds a new arrow that starts hidden, so an active one can only have been
        // switched on by its HelpGife.
        GameObject Arrow()
        {
            using (World.Construct())
            {
                var arrow = new GameObject(World, "arrow");
                arrow.SetActive(false);
                new GameObject(World, "help").AddComponent<HelpGife>(h => h.HelpArrow = arrow);
                return arrow;
            }
        }

        // The first creation leaves 3 under "Help2", and the second finds the hint already shown
        // and keeps its arrow hidden.
        Assert.True(Arrow().ActiveSelf);
        Assert.Equal(3, host.Prefs.GetInt("Help2"));
        Assert.False(Arrow().ActiveSelf);
    }
}
