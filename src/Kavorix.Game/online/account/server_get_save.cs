using System.Collections;
using Kavorix.Platform;
using Kavorix.Platform.UI;

namespace Kavorix.Game;

/// <summary>A second score saver: sends the integer kept under its own <see cref="keys"/> key as the score.</summary>
public class server_get_save : Component
{
    public string url_rig = ServerApi.RegisterPath;
    public string url_score = ServerApi.GetScorePath;
    public string url_score_save = ServerApi.SaveScorePath;
    public string Namekey_User = get_var.Keys.PlayerName;
    public string iduser = "";
    public string keys = "";
    public UIText? Txt_Mass;
    public PersianMaker pm = new();
    public UIText[] txts = [];
    public int id;

    /// <summary>Starts <see cref="Savescore"/> (for a button).</summary>
    public void SaveNow() => StartCoroutine(Savescore());

    public IEnumerator Savescore()
    {
        users.Show(Txt_Mass, OnlineTexts.Loding);
        long score = keys.Length > 0 ? get_var.Prefs.GetLong(keys) : 0;
        var r = ServerApi.SaveScore(url_score_save, users.StoredId(iduser), score);
        yield return r;
        users.Show(Txt_Mass, ServerReply.IsEmptyOrFailed(r) ? OnlineTexts.SaveError : "");
    }
}
