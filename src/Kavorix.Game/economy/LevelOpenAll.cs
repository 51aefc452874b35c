using System.Collections;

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
        if (FreeCoinOnLine && !Prefs.GetBool(Keys.Gtfeecoinn)) StartCoroutine(FetchGrant());
    }

    /// <summary>The server's reply: a whole number above 0 replaces the balance once; anything else changes nothing.</summary>
    public bool TakeGrant(string? body)
    {
        if (Prefs.GetBool(Keys.Gtfeecoinn) || !ServerReply.TryInt(body, out int num) || num <= 0) return false;
        ActionSetFree(num);
        return true;
    }

    public void ActionSetFree(int Num)
    {
        Set_Score(Num);
        Prefs.SetBool(Keys.Gtfeecoinn, true);
        World.Scenes.Load(FirstScene);
    }

    private IEnumerator FetchGrant()
    {
        var r = ServerApi.FreeCoinGrant(urlGet);
        yield return r;
        // a transport error or an empty reply changes nothing; the next start asks again
        if (!ServerReply.IsEmptyOrFailed(r)) TakeGrant(r.Text);
    }
}
