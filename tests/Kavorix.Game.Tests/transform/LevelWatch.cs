/*
 * Builds the scene that the level watch tests share. The constructor loads one scene through the
 * rig, creates the own form and the inactive template of the advanced form, then wires the panel,
 * buttons, timer and clock to each other. Tests start a form change through Clock and read the
 * outcome from the exposed objects, such as the fill of Bar or whether Alarm is active.
 */
using System.Numerics;
using Kavorix.Platform;
using Kavorix.Platform.UI;

namespace Kavorix.Game.Tests.transform;

/// <summary>The watch of a level as a scene puts it together: the hero, the watch, its panel and the timer button.</summary>
internal sealed class LevelWatch
{
    public const string AdvancedButton = "btn_advanced";

    /// <summary>
    /// ownForm is the form name, not the player name: player KavoBoyTow, for example, needs
    /// Kavo_boy here.
    /// </summary>
    public LevelWatch(WatchRig rig, string ownForm)
    {
        rig.Load(w =>
        {
            var advancedTemplate = WatchRig.Form(w, WatchRig.AdvancedTemplate);
            // Inactive, so it serves as a source for copies, which appear in play under the
            // template name plus (Clone).
            advancedTemplate.SetActive(false);
            w.Instantiate(rig.Prefab(ownForm), Vector3.Zero, Quaternion.Identity, null);

            Panel = new GameObject(w, "watch_panel");
            BtnStop = Hidden(w, "btn_stop");
            BtnSelectPL = Hidden(w, "btn_select_pl");
            Jump = Hidden(w, "btn_jump");
            Alarm = Hidden(w, "timer_alarm");
            WatchButton = new GameObject(w, "btn_show");
            WatchPicture = WatchButton.AddComponent<Image>();
            Advanced = rig.Button(AdvancedButton, 200f);
            Advanced.GameObject.AddComponent<UIBtnPLAdvanced>(a => a.FxChange = rig.Fx(WatchRig.FxUltimate));
            // Starts hidden; a change to a form that has an advanced version makes it appear.
            Advanced.GameObject.SetActive(false);

            var timerObj = new GameObject(w, "btn_timer");
            Bar = timerObj.AddComponent<Image>(i => i.FillAmount = 1f);
            Timer = timerObj.AddComponent<timerbackkavo>(t =>
            {
                t.TimerImage = Bar;
                t.btnshow = WatchButton;
                t.btnjump = Jump;
                t.TimerImageAlarm = Alarm;
                t.BtnPLAdvanced = Advanced.GameObject;
                t.fxBackKavo = rig.Fx(WatchRig.FxBack);
            });
            // Comes last, because it takes the panel, both buttons and the timer object created
            // above.
            Clock = new GameObject(w, "watch").AddComponent<PLClock>(c =>
            {
                c.parent = Panel;
                c.BtnStop = BtnStop;
                c.BtnSelectPL = BtnSelectPL;
                c.BtnTimer = timerObj;
                c.fxChangeWatchVarn = rig.Fx(WatchRig.FxVarn);
                c.fxChangeWatchUltimate = rig.Fx(WatchRig.FxUltimate);
            });
        });
    }

    public PLClock Clock { get; private set; } = null!;
    public timerbackkavo Timer { get; private set; } = null!;
    public Image Bar { get; private set; } = null!;
    public GameObject Panel { get; private set; } = null!;
    public GameObject BtnStop { get; private set; } = null!;
    public GameObject BtnSelectPL { get; private set; } = null!;
    public GameObject Jump { get; private set; } = null!;
    public GameObject Alarm { get; private set; } = null!;
    public GameObject WatchButton { get; private set; } = null!;
    public Image WatchPicture { get; private set; } = null!;
    public Button Advanced { get; private set; } = null!;

    private static GameObject Hidden(World w, string name)
    {
        var go = new GameObject(w, name);
        go.SetActive(false);
        return go;
    }
}
