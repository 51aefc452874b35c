namespace Kavorix.Game;

/// <summary>Reminds the player to turn the phone's internet on when the game has not reached its server.</summary>
public class ConnectInternet : get_var
{
    /// <summary>"To play the whole game, please turn on the phone's internet."</summary>
    public const string InternetText = "ﯼﺯﺎﺑ ﻞﻣﺎﮐ ﺍﺮﺟﺍ ﯼﺍﺮﺑ\nﺪﯿﻨﮐ ﻦﺷﻭﺭ ﺍﺭ ﯽﺷﻮﮔ ﺖﻧﺮﺘﻨﯾﺍ ﺎﻔﻄﻟ";

    public bool Starter;

    protected override void Start()
    {
        if (Starter) Action();
    }

    public void Action()
    {
        if (InternetOn) return;
        Massgebox.OnBtnMassListener = null;
        Massgebox.Show(InternetText, 1, false);
    }
}
