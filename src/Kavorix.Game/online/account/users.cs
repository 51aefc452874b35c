using System.Collections;
using Kavorix.Platform;
using Kavorix.Platform.UI;

namespace Kavorix.Game;

/// <summary>
/// The account screen: the player types a name, registers with the game server, saves the coin score there
/// and reads it back. The id the server hands out is kept under <see cref="iduser"/>, which the score
/// requests send.
/// </summary>
#pragma warning disable CS8981 // the game\'s own lower-case component name
public class users : Component
#pragma warning restore CS8981
{
    public string url_rig = ServerApi.RegisterPath;
    public string url_score = ServerApi.GetScorePath;
    public string url_score_save = ServerApi.SaveScorePath;
    public string url_level = ServerApi.GetLevelPath;
    public string url_level_save = ServerApi.SaveLevelPath;

    /// <summary>Preference key of the user id the score requests send.</summary>
    public string iduser = "";
    /// <summary>Preference key that receives the score read from the server.</summary>
    public string keys = "";

    public UIText? Txt_Mass;
    public UIText? Txt_Mass2;
    public UIText? Txt_Mass3;
    public InputField? Txt_Name;
    public InputField? Txt_Re_Name;
    public UIText? Txt_s;

    public string Namekey_User = get_var.Keys.PlayerName;
    public int id = -1;
    public GameObject? UserFsm;
    public PersianMaker pm = new();
    public UIText[] txts = [];

    protected override void Awake()
    {
        // an account named in an earlier run keeps its server part on screen
        if (get_var.GetDataStr(Namekey_User).Length > 0) UserFsm?.SetActive(true);
    }

    // ---- naming ----

    public void Getname()
    {
        if (StoreName(Txt_Name, Txt_Mass2)) UserFsm?.SetActive(true);
    }

    public void Rename_user() => StoreName(Txt_Re_Name, Txt_Mass3);

    private bool StoreName(InputField? field, UIText? status)
    {
        string typed = field?.Text ?? "";
        if (typed.Length == 0)
        {
            Show(status, OnlineTexts.EnterName);
            return false;
        }
        Show(status, OnlineTexts.NameRegistered);
        get_var.SetDataStr(Namekey_User, typed);
        return true;
    }

    // ---- registration ----

    public void Rigester() => StartCoroutine(rig());

    public IEnumerator rig()
    {
        Show(Txt_Mass, OnlineTexts.Loading);
        var r = ServerApi.Register(url_rig);
        yield return r;
        id = ServerReply.RegisteredId(r);
        if (id == -1)
        {
            Show(Txt_Mass, OnlineTexts.ConnectionDown);
            yield break;
        }
        if (iduser.Length > 0) get_var.Prefs.SetInt(iduser, id);
        Show(Txt_Mass, "");
    }

    // ---- the score ----

    /// <summary>Shows the coins, then saves them on the server.</summary>
    public void Getscore()
    {
        Show(Txt_s, get_var.Number(get_var.Get_score()));
        Savescores();
    }

    public void Savescores() => StartCoroutine(Savescore());

    public IEnumerator Savescore()
    {
        Show(Txt_Mass, OnlineTexts.Loding);
        var r = ServerApi.SaveScore(url_score_save, StoredId(iduser), get_var.Get_score());
        yield return r;
        Show(Txt_Mass, ServerReply.IsEmptyOrFailed(r) ? OnlineTexts.ConnectionDown : "");
    }

    /// <summary>Reads the score saved on the server into <see cref="Txt_s"/> and the <see cref="keys"/> key.</summary>
    public IEnumerator Getscores()
    {
        Show(Txt_Mass3, OnlineTexts.Loding);
        var r = ServerApi.GetScore(url_score, StoredId(iduser));
        yield return r;
        if (ServerReply.IsEmptyOrFailed(r))
        {
            Show(Txt_Mass3, OnlineTexts.ConnectionDown);
            yield break;
        }
        Show(Txt_s, r.Text);
        Show(Txt_Mass3, "");
        if (keys.Length > 0 && ServerReply.TryInteger(r.Text, out long score)) get_var.Prefs.SetLong(keys, score);
    }

    /// <summary>Starts <see cref="Getscores"/> (the read-score button).</summary>
    public void ReadScore() => StartCoroutine(Getscores());

    internal static long StoredId(string key) => key.Length > 0 ? get_var.Prefs.GetLong(key) : 0;

    internal static void Show(UIText? text, string value)
    {
        if (EngineObject.Exists(text)) text!.Text = value;
    }
}
