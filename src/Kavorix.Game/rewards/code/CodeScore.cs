using Kavorix.Platform;
using Kavorix.Platform.UI;

namespace Kavorix.Game;

/// <summary>
/// The redeem-code screen. The player types the code the maker has published; when it matches the content
/// server's current code it pays coins by its first digit, once per installation (the last redeemed code is
/// remembered), and reports the grant.
/// </summary>
public class CodeScore : get_var
{
    /// <summary>How long a result keeps the screen busy before it can be used again.</summary>
    public const float ResultSeconds = 1f;

    public InputField? CodeInputTxt;
    public UITest? IsUITest;
    public Button? Btn;

    public long CodeInput;
    public long CodeSave;
    public long CodeGet;
    public string CodeSaveStr = Keys.CodeSaveStris;
    public bool Busy;

    public static CodeScore? Instance
    {
        get => OnlineWide.Current.CodeScore;
        set => OnlineWide.Current.CodeScore = value;
    }

    protected override void Awake()
    {
        Instance = this;
        Btn?.OnClick.AddListener(Action);
    }

    protected override void OnDestroy()
    {
        if (Instance == this) Instance = null;
    }

    /// <summary>Coins for the first digit of a code.</summary>
    public static int AmountFor(int digit) => digit switch
    {
        6 => 200000,
        5 => 110000,
        4 => 50000,
        3 => 20000,
        2 => 10000,
        _ => 5000,
    };

    public void Action()
    {
        if (Busy) return;
        Busy = true;
        string typed = CodeInputTxt?.Text ?? "";
        if (typed.Length == 0)
        {
            Invoke(nameof(Timer), ResultSeconds);
            Mass(OnlineTexts.Error, OnlineTexts.NoCode);
            return;
        }
        CodeInput = ServerReply.TryInteger(WesternDigits(typed), out long n) ? n : 0;
        CodeSave = GetCodeSaveIs(CodeSaveStr);
        if (CodeInput == CodeSave)
        {
            Invoke(nameof(TimerExit), ResultSeconds);
            Mass(OnlineTexts.Error, OnlineTexts.CodeUsed);
            return;
        }
        Onlinedata.Instance?.CodeScoreGet();
    }

    /// <summary>The server's current code (or "-1" when it could not be fetched).</summary>
    public void ActionTwo(string Num)
    {
        CodeGet = ServerReply.RedeemCode(Num);
        // a failed fetch ("-1") or a reply that is no code (0) matches nothing the player types
        if (CodeGet > 0 && CodeGet == CodeInput)
        {
            SetCodeSaveIs(CodeGet, CodeSaveStr);
            string written = CodeGet.ToString(System.Globalization.CultureInfo.InvariantCulture);
            int digit = written[0] is >= '0' and <= '9' ? written[0] - '0' : 0;
            SetScore(digit);
        }
        else
        {
            Invoke(nameof(TimerExit), ResultSeconds);
            Mass(OnlineTexts.Error, OnlineTexts.CodeWrong);
        }
    }

    public void SetScore(int Num)
    {
        int amount = AmountFor(Num);
        int old = Get_score();
        Add_Score(amount);
        int now = Get_score();
        Onlinedata.Instance?.send_buy_get(ServerApi.RedeemReport(amount, old, now));
        hp_hit.Instance?.Actionpluss("+", amount);
        Invoke(nameof(TimerExit), ResultSeconds);
        Mass(OnlineTexts.Success, OnlineTexts.CoinsReceived);
    }

    public void Mass(string StrTitr, string StrMass)
    {
        Massgebox.OnBtnMassListener = null;
        Massgebox.Instance?.Mass_Show(StrTitr + "\n" + StrMass, 1, false);
    }

    public void Timer() => Busy = false;

    public void TimerExit()
    {
        Busy = false;
        if (CodeInputTxt != null) CodeInputTxt.Text = "";
        IsUITest?.Action();
    }

    public void TimerExitBtn()
    {
        Busy = false;
        if (CodeInputTxt != null) CodeInputTxt.Text = "";
    }

    /// <summary>Persian and Arabic-Indic digits, as the Persian keyboard types them, read as the digits they are.</summary>
    public static string WesternDigits(string typed)
    {
        var chars = typed.ToCharArray();
        for (int i = 0; i < chars.Length; i++)
        {
            if (chars[i] is >= '\u06F0' and <= '\u06F9') chars[i] = (char)('0' + (chars[i] - '\u06F0'));
            else if (chars[i] is >= '\u0660' and <= '\u0669') chars[i] = (char)('0' + (chars[i] - '\u0660'));
        }
        return new string(chars);
    }

    public static long GetCodeSaveIs(string name_save) => Prefs.GetLong(name_save);
    public static void SetCodeSaveIs(long num, string name_save) => Prefs.SetLong(name_save, num);
}
