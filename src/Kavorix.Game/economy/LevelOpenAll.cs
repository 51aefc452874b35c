using System.Globalization;

namespace Kavorix.Game;

/// <summary>
/// Start-up switches: every level open, the developer's coin switch, and the one-time coin grant read from
/// the content server (applied at most once per installation, flag "Gtfeecoinn").
/// </summary>
public sealed class LevelOpenAll : get_var
{
    public const string DefaultUrl = "/zarin3donline/kavoduelIdFree.txt";
    public const int FreeCoinBalance = 10000;
    public const string Name_coin = Keys.Coins;

    /// <summary>The game's first scene, which the grant reloads.</summary>
    public const string FirstScene = "select_player";

    public bool mycheckLevelCheckNo;
    public bool FreeCoin;
    public bool FreeCoinOnLine;
    public string urlGet = DefaultUrl;

    protected override void Awake()
    {
        LevelCheckNo = mycheckLevelCheckNo;
        if (FreeCoin) Set_Score(FreeCoinBalance);
        if (FreeCoinOnLine && !Prefs.GetBool(Keys.Gtfeecoinn)) FetchGrant();
    }

    /// <summary>The server's reply: a positive decimal number replaces the balance once; anything else changes nothing.</summary>
    public bool TakeGrant(string? body)
    {
        if (string.IsNullOrEmpty(body) || Prefs.GetBool(Keys.Gtfeecoinn)) return false;
        if (!int.TryParse(body.Trim(), NumberStyles.Integer, CultureInfo.InvariantCulture, out int num) || num <= 0) return false;
        ActionSetFree(num);
        return true;
    }

    public void ActionSetFree(int Num)
    {
        Set_Score(Num);
        Prefs.SetBool(Keys.Gtfeecoinn, true);
        World.Scenes.Load(FirstScene);
    }

    private void FetchGrant()
    {
        if (World.Services.Get<IContentText>() is { } server) server.Get(this, urlGet, reply => TakeGrant(reply));
        else World.Log.Write("LevelOpenAll: no content server to ask for the coin grant");
    }
}
