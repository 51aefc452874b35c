using Kavorix.Platform.UI;

namespace Kavorix.Game;

/// <summary>
/// The start-up graphics question on the "Grafic" screen. Once a level is chosen in this run it steps aside at
/// once: the music starts and <see cref="MyNameMenus"/> is shown. A press on one of its three buttons sets the
/// level, applies it to the menu scene right away, starts the music and shows <see cref="MyNameMenus"/>.
/// </summary>
public class get_grafic : grafic_set
{
    public Button? btn_low;
    public Button? btn_high;
    public Button? btn_veryhigh;
    public UIManager.NameMenus MyNameMenus = UIManager.NameMenus.SelectModstart;
    public UIManager? myUImanager;

    protected override void Start()
    {
        Get_audio_vol();
        myUImanager = World.FindObjectOfType<UIManager>();
        if (IsChosen(Quality)) Leave();
        btn_low?.OnClick.AddListener(() => Choose(Low));
        btn_high?.OnClick.AddListener(() => Choose(High));
        btn_veryhigh?.OnClick.AddListener(() => Choose(VeryHigh));
    }

    public void Choose(int quality)
    {
        myaudioplay.Play(myaudioplay.AudioNames.btnOk);
        Quality = quality;
        // the menu is the scene the player is looking at when he chooses: let it show the choice too
        setQuality();
        Leave();
    }

    private void Leave()
    {
        UITest.EnableMusic(World);
        myUImanager?.ShowMenu(MyNameMenus, true, false, true);
    }
}
