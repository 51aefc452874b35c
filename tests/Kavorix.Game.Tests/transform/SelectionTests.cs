/*
 * Tests how choices kept in the preferences and the shared Wide state decide what a scene shows:
 * quick-select buttons, the kill bar, the spawned hero, mode-dependent objects and the watch face.
 * Each test builds its own WatchRig, loads a small scene and checks the resulting objects, running
 * the host first where a delay is involved. Values that a component reads on start have to be
 * stored before the load. QuickButtons is the scene shared by the two tests on remembered forms.
 */
using System.Numerics;
using Kavorix.Platform;
using Kavorix.Platform.UI;

namespace Kavorix.Game.Tests.transform;

public sealed class SelectionTests
{
    /// <summary>
    /// Two quick buttons tied to a showroom watch, both with FormA as the scene default, so another
    /// form seen on them came from the preferences or from BtnOneTow.
    /// </summary>
    private sealed class QuickButtons
    {
        public QuickButtons(WatchRig rig)
        {
            rig.Load(w =>
            {
                new GameObject(w, "floor") { Tag = "Finish" };
                var watchObj = new GameObject(w, "showroom_watch");
                One = Quick(w, rig, "quick_1", get_var.Keys.BtnOne);
                Two = Quick(w, rig, "quick_2", "BtnTow");
                Watch = watchObj.AddComponent<PLClockShow>(c =>
                {
                    c.BtnOne = One;
                    c.BtnTow = Two;
                });
                // Buttons and watch refer to each other: the watch component takes the finished
                // buttons, so the link back can be set only now.
                One.PLClock = Watch;
                Two.PLClock = Watch;
            });
        }

        public UIBtnPLFast One { get; private set; } = null!;
        public UIBtnPLFast Two { get; private set; } = null!;
        public PLClockShow Watch { get; private set; } = null!;

        private static UIBtnPLFast Quick(World w, WatchRig rig, string name, string key)
        {
            var go = new GameObject(w, name);
            var icon = go.AddComponent<Image>();
            go.AddComponent<Button>();
            return go.AddComponent<UIBtnPLFast>(b =>
            {
                b.ObjPL = rig.Prefab(WatchRig.FormA);
                b.PLIcon = icon;
                b.StrNameSave = key;
            });
        }
    }

    [Fact]
    public void Quick_select_choices_survive_a_restart_on_the_same_data_folder()
    {
        // A fresh folder name for each run keeps stored choices of other runs out.
        string dir = Path.Combine(Path.GetTempPath(), "kvx-watch-" + Guid.NewGuid().ToString("N"));
        try
        {
            using (var rig = new WatchRig(dataDir: dir, showroom: true))
            {
                var fresh = new QuickButtons(rig);
                Assert.Equal(WatchRig.FormA, fresh.One.PLName);
                Assert.Equal("playerhudicon/" + WatchRig.FormA, fresh.One.PLIcon!.Sprite?.Name);

                // The number picks the button: 1 changes the first, and 3 must leave the second on
                // FormA.
                fresh.Watch.BtnOneTow(rig.Prefab(WatchRig.FormB), WatchRig.FormB, 1);
                fresh.Watch.BtnOneTow(rig.Prefab(WatchRig.FormB), WatchRig.FormB, 3);
                Assert.Equal("playerhudicon/" + WatchRig.FormB, fresh.One.PLIcon!.Sprite?.Name);
                Assert.Equal(WatchRig.FormA, fresh.Two.PLName);
            }

            // The first rig is disposed by now, so the choice can reach this one only through the
            // shared data folder.
            using (var again = new WatchRig(dataDir: dir, showroom: true))
            {
                var buttons = new QuickButtons(again);
                Assert.Equal(WatchRig.FormB, buttons.One.PLName);
                // Compares the prefab object itself, so the stored name must have been resolved to
                // its template and not merely displayed.
                Assert.Same(again.Prefab(WatchRig.FormB), buttons.One.ObjPL);
                Assert.Equal("playerhudicon/" + WatchRig.FormB, buttons.One.PLIcon!.Sprite?.Name);
                Assert.Equal(WatchRig.FormA, buttons.Two.PLName);

                // in the showroom a click shows the remembered form
                buttons.One.GetComponent<Button>()!.OnClick.Invoke();
                again.Host.Step();
                Assert.Equal(WatchRig.FormB + "(Clone)", again.World.FindWithTag("Finish")!.Transform.GetChild(0).Name);
            }
        }
        finally
        {
            if (Directory.Exists(dir)) Directory.Delete(dir, recursive: true);
        }
    }

    [Fact]
    public void A_remembered_form_without_a_template_falls_back_to_the_scene_default()
    {
        using var rig = new WatchRig(showroom: true);
        // Stored before the scene loads, so the button meets a name for which no prefab exists.
        rig.Host.Prefs.SetString(get_var.Keys.BtnOne, "gone_form");
        var buttons = new QuickButtons(rig);

        Assert.Equal(WatchRig.FormA, buttons.One.PLName);
        Assert.Same(rig.Prefab(WatchRig.FormA), buttons.One.ObjPL);
    }

    /// <summary>
    /// The top is the scale and the fill is kills / top: 101 kills give 101 / 1000 = 0.101. At the
    /// edges, 100 kills still fill the 100 bar to 1, while 1000 already move to the 10000 bar with
    /// 0.1.
    /// </summary>
    [Theory]
    [InlineData(0, 100, 0f)]
    [InlineData(100, 100, 1f)]
    [InlineData(101, 1000, 0.101f)]
    [InlineData(999, 1000, 0.999f)]
    [InlineData(1000, 10000, 0.1f)]
    [InlineData(10000, 100000, 0.1f)]
    public void The_kill_bar_tops_out_at_the_next_power_of_ten(int kills, int top, float fill)
    {
        using var rig = new WatchRig(showroom: true);
        // The selected name is itself the preference key of the kill count, so both lines must use
        // the same string.
        rig.Wide.namePlayerSelet = "formAselect";
        rig.Host.Prefs.SetInt("formAselect", kills);
        UIText topText = null!, killText = null!;
        Image bar = null!;
        rig.Load(w =>
        {
            var go = new GameObject(w, "kill_bar");
            topText = new GameObject(w, "top").AddComponent<UIText>();
            killText = new GameObject(w, "kills").AddComponent<UIText>();
            // A start value of 0.7 lets the zero check after the load prove that the component
            // resets the bar.
            bar = new GameObject(w, "bar").AddComponent<Image>(i => i.FillAmount = 0.7f);
            go.AddComponent<SysShowData>(s =>
            {
                s.BarTxtUp = topText;
                s.BarTxt = killText;
                s.BarImage = bar;
            });
        });
        Assert.Equal(0f, bar.FillAmount);

        rig.Host.RunSeconds(SysShowData.FillDelay + 0.1f);
        Assert.Equal(top.ToString(System.Globalization.CultureInfo.InvariantCulture), topText.Text);
        Assert.Equal(kills.ToString(System.Globalization.CultureInfo.InvariantCulture), killText.Text);
        Assert.Equal(fill, bar.FillAmount, 4);
    }

    [Theory]
    [InlineData("Kavo_Reboot", "Kavo_Reboot(Clone)")]
    [InlineData("KavoBoyTow", "Kavo_boy(Clone)")]
    [InlineData("Kavo_younge", "Kavo_younge(Clone)")]
    [InlineData("", "Kavo_Reboot(Clone)")] // a fresh install, before any mode was chosen
    [InlineData("NoSuchMode", "Kavo_Reboot(Clone)")] // a stored mode whose form is gone
    public void The_hero_spawner_creates_the_own_form_half_a_second_after_start(string player, string made)
    {
        using var rig = new WatchRig(player);
        var at = new Vector3(3f, 1f, -2f);
        rig.Load(w =>
        {
            var spawner = new GameObject(w, "spawner");
            spawner.Transform.Position = at;
            spawner.AddComponent<player_create>();
        });
        // No hero at 0.4 s and one at 0.6 s brackets the half-second delay.
        rig.Host.RunSeconds(0.4f);
        Assert.Null(rig.InPlay());

        rig.Host.RunSeconds(0.2f);
        Assert.Equal(made, rig.InPlay());
        Assert.Equal(at, rig.World.FindWithTag("Player")!.Transform.Position);
        Assert.Single(rig.World.FindAllWithTag("Player"));
    }

    /// <summary>
    /// The object goes when the player equals either name: Max matches the second one, while
    /// Kavo_boy matches neither and leaves it in place.
    /// </summary>
    [Theory]
    [InlineData("tarsel", "tarsel", "", false)]
    [InlineData("Max", "tarsel", "Max", false)]
    [InlineData("Kavo_boy", "tarsel", "Max", true)]
    [InlineData("", "tarsel", "", true)]
    public void A_character_dependent_object_stays_only_for_other_modes(string player, string first, string second, bool stays)
    {
        using var rig = new WatchRig(player);
        rig.Load(w => new GameObject(w, "tarsel_only").AddComponent<TarselIs>(t =>
        {
            t.text_playername = first;
            t.text_playername2 = second;
        }));

        Assert.Equal(stays, rig.World.Find("tarsel_only") != null);
    }

    [Fact]
    public void A_watch_face_shown_for_one_mode_gives_way_to_the_next_one()
    {
        using var rig = new WatchRig("Kavo23");
        UIWhachSettinShow watch = null!;
        Image hand = null!;
        GameObject reboot = null!, young = null!;
        rig.Load(w =>
        {
            hand = new GameObject(w, "hand").AddComponent<Image>();
            reboot = new GameObject(w, "face_reboot");
            reboot.AddComponent<Image>();
            reboot.SetActive(false);
            young = new GameObject(w, "face_young");
            young.AddComponent<Image>();
            young.SetActive(false);
            var go = new GameObject(w, "watch_face");
            // Inactive while it is wired, so the first SetActive(true) below is what makes it
            // choose a face.
            go.SetActive(false);
            watch = go.AddComponent<UIWhachSettinShow>(s =>
            {
                s.HandColor = hand;
                s.KavoReboot = reboot;
                s.Kavoyoung = young;
            });
        });
        watch.GameObject.SetActive(true);
        Assert.True(reboot.ActiveSelf);
        Assert.Equal(WatchFace.Blue, reboot.GetComponent<Image>()!.Color);
        Assert.Equal(WatchFace.Blue, hand.Color);

        watch.GameObject.SetActive(false);
        // The mode changes while the face is hidden; showing it again must read the new name and
        // also hide the old face.
        rig.Host.Prefs.SetString(get_var.Keys.PlayerName, "Kavo_dad");
        watch.GameObject.SetActive(true);
        Assert.False(reboot.ActiveSelf);
        Assert.True(young.ActiveSelf);
        Assert.Equal(WatchFace.Red, young.GetComponent<Image>()!.Color);
        Assert.Equal(WatchFace.Red, hand.Color);
    }
}
