namespace Kavorix.Game;

/// <summary>The fixed texts of the account, score and code screens, stored already shaped unless marked logical.</summary>
public static class OnlineTexts
{
    /// <summary>"error"</summary>
    public const string Error = "\uFE8E\uFEC4\uFEA7";
    /// <summary>"no code entered"</summary>
    public const string NoCode = "\uFEE9\uFEAA\uFEB8\uFEE7 \uFEA9\uFEAD\uFE8D\uFEED \uFEAA\uFB90";
    /// <summary>"code already used"</summary>
    public const string CodeUsed = "\uFEE9\uFEAA\uFEB7 \uFEE9\uFEA9\uFE8E\uFED4\uFE98\uFEB3\uFE8D \uFEAA\uFB90";
    /// <summary>"code is not correct"</summary>
    public const string CodeWrong = "\uFE96\uFEB4\uFBFF\uFEE7 \uFEA2\uFBFF\uFEA4\uFEBB \uFEAA\uFB90";
    /// <summary>"success"</summary>
    public const string Success = "\uFE96\uFBFF\uFED8\uFED3\uFEEE\uFEE3";
    /// <summary>"coins received"</summary>
    public const string CoinsReceived = "\uFEAA\uFEB7 \uFE96\uFED3\uFE8E\uFBFE\uFEAD\uFEA9 \uFEAF\uFE8E\uFBFF\uFE98\uFEE3\uFE8D";
    /// <summary>"the internet connection is down..."</summary>
    public const string ConnectionDown = "...\uFE96\uFEB3\uFE8D \uFECA\uFEC4\uFED7 \uFE96\uFEE7\uFEAE\uFE98\uFEE8\uFBFE\uFE8D \uFEDD\uFE8E\uFEBC\uFE97\uFE8D";
    /// <summary>"enter the name"</summary>
    public const string EnterName = "\uFEAA\uFBFF\uFEE8\uFB90 \uFEA9\uFEAD\uFE8D\uFEED \uFE8D\uFEAD \uFEE1\uFE8E\uFEE7";
    /// <summary>"your name was registered"</summary>
    public const string NameRegistered = "\uFEAA\uFEB7 \uFE96\uFE92\uFE9B \uFE8E\uFEE4\uFEB7 \uFEE1\uFE8E\uFEE7";
    /// <summary>"user name", in logical order (shaped when drawn)</summary>
    public const string UserNameLogical = "\u0646\u0627\u0645 \u06A9\u0627\u0631\u0628\u0631\u06CC";
    /// <summary>"enter", in logical order</summary>
    public const string EnterLogical = "\u0648\u0631\u0648\u062F";
    /// <summary>"wrong", in logical order</summary>
    public const string WrongLogical = "\u0627\u0634\u062A\u0628\u0627\u0647";

    public const string Loading = "loading....";
    public const string Loding = "loding....";
    public const string SaveError = "error...";
}
