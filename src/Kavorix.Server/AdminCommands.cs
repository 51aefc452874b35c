/*
 * Runs an operator's command against the store: the command word is looked up in a table whose
 * rows hold the usage text, the allowed argument count and the handler. RunAsync checks the count,
 * opens and initializes the store and awaits the handler, which returns null on success or a
 * refusal text that goes to the error writer with exit code 2. The setters share SetChecked, which
 * writes the form a ContentRules check hands back. A word must pass IsCommand before RunAsync gets
 * it, because an unknown name makes the lookup throw.
 */
using System.Globalization;
using System.Text;
using Kavorix.Server.Storage;

namespace Kavorix.Server;

/// <summary>
/// The operator's commands: they set what the content server serves and read what the servers keep,
/// straight in the store (the SQLite file of the data folder, or the PostgreSQL database), so every server
/// process sharing the store serves the change at once.
/// </summary>
public static class AdminCommands
{
    /// <summary>
    /// MinArgs and MaxArgs are inclusive and count the words after the command name, so Run can
    /// index its arguments within them. Run returns null when done, or the reason it refused.
    /// </summary>
    private sealed record Command(string Name, string Arguments, string Meaning, int MinArgs, int MaxArgs,
        Func<IServerStore, IReadOnlyList<string>, TextWriter, Task<string?>> Run);

    /// <summary>
    /// IsCommand, Usage and RunAsync all read this table, so a new command needs just a row and its
    /// handler. Row order is the order of the usage text, and names must be unique because RunAsync
    /// takes the first match.
    /// </summary>
    private static readonly Command[] Table =
    [
        new("set-version", "1.6", "the latest version; older games show the new-version panel", 1, 1,
            (store, a, _) => SetChecked(store, ContentItem.Version, a[0], ContentRules.CheckVersion)),
        new("set-code", "512345", "the current redeem code; its first digit sets the coins", 1, 1,
            (store, a, _) => SetChecked(store, ContentItem.RedeemCode, a[0], ContentRules.CheckCode)),
        new("set-ads", "on|off", "the ads switch: off switches the game's ads off", 1, 1,
            (store, a, _) => SetChecked(store, ContentItem.AdsSwitch, a[0], ContentRules.CheckAdsSwitch)),
        new("set-free-coins", "N", "the free-coin grant: the coin balance a game is set to, once (0: none)", 1, 1,
            (store, a, _) => SetChecked(store, ContentItem.FreeCoins, a[0], ContentRules.CheckFreeCoins)),
        new("set-button-label", "TEXT", "the label of the game's message button", 1, 1,
            (store, a, _) => SetChecked(store, ContentItem.ButtonLabel, a[0], Plain(ContentRules.CheckButtonLabel))),
        new("set-message-page", "FILE", "the page the message button opens, from a UTF-8 text file", 1, 1,
            SetMessagePageAsync),
        new("add-ad", "PICTURE.jpg LINK [N]", "a house ad (JPEG picture and the address it opens) under the next free number, or as number N", 2, 3,
            AddAdAsync),
        new("remove-ad", "N", "removes house ad N", 1, 1, RemoveAdAsync),
        new("unset", "NAME", "stops serving a content file: " + string.Join(", ", ContentItems.All.Select(i => i.Key())), 1, 1,
            UnsetAsync),
        new("show", "", "what the servers serve, and how many players there are", 0, 0, ShowAsync),
        new("reports", "[N]", "the N newest purchase reports (20 unless given), as text", 0, 1, ReportsAsync),
    ];

    public static bool IsCommand(string word) => Table.Any(c => c.Name == word);

    public static string Usage()
    {
        var text = new StringBuilder();
        // TrimEnd drops the blank left by a command without arguments; PadRight then starts the
        // meanings at column 56. The longest row, add-ad, takes 44 characters. A row of 56 or more
        // would not be cut but would run into its meaning.
        foreach (var command in Table)
            text.Append($"  kavorix-server {command.Name} {command.Arguments}".TrimEnd().PadRight(56)).Append(command.Meaning).Append('\n');
        return text.ToString();
    }

    /// <summary>Runs one command; 0 when it did what it says, 2 when its arguments were refused (nothing changed).</summary>
    public static async Task<int> RunAsync(string name, IReadOnlyList<string> args, ServerOptions options, TextWriter output, TextWriter error)
    {
        var command = Table.First(c => c.Name == name);
        // Checked before the store is opened, so a wrong count touches neither file nor database.
        if (args.Count < command.MinArgs || args.Count > command.MaxArgs)
        {
            await error.WriteLineAsync($"usage: kavorix-server {command.Name} {command.Arguments}".TrimEnd());
            return 2;
        }
        // The store is disposed even when the handler throws; such an exception leaves this method
        // instead of becoming exit code 2.
        await using var store = ServerApp.OpenStore(options);
        await store.InitializeAsync();
        string? refusal = await command.Run(store, args, output);
        if (refusal is null) return 0;
        await error.WriteLineAsync($"{command.Name}: {refusal}");
        return 2;
    }

    /// <summary>
    /// A named delegate, since the normalized text comes back through an out parameter. It is meant
    /// for storing just when the result is null.
    /// </summary>
    private delegate string? Check(string text, out string stored);

    /// <summary>
    /// Adapts a check that has no normalized form: the text is stored as given, leading and
    /// trailing blanks included.
    /// </summary>
    private static Check Plain(Func<string, string?> check) => (string text, out string stored) =>
    {
        stored = text;
        return check(text);
    };

    private static async Task<string?> SetChecked(IServerStore store, ContentItem item, string text, Check check)
    {
        // What is written is the check's output, not the typed text: "off" for the ads switch is
        // stored as "1", and "+0100" free coins as "100". A refusal returns before the store is
        // touched.
        if (check(text, out string stored) is { } refusal) return refusal;
        await store.SetContentAsync(item, stored);
        return null;
    }

    private static async Task<string?> SetMessagePageAsync(IServerStore store, IReadOnlyList<string> args, TextWriter output)
    {
        string text;
        try
        {
            // With throwOnInvalidBytes a malformed byte sequence raises DecoderFallbackException
            // and is refused below; the default decoder would put replacement characters into the
            // page.
            text = await File.ReadAllTextAsync(args[0], new UTF8Encoding(false, throwOnInvalidBytes: true));
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException or DecoderFallbackException)
        {
            return $"cannot read {args[0]} as UTF-8 text: {e.Message}";
        }
        return await SetChecked(store, ContentItem.MessagePage, text, Plain(ContentRules.CheckMessagePage));
    }

    private static async Task<string?> AddAdAsync(IServerStore store, IReadOnlyList<string> args, TextWriter output)
    {
        int? number = null;
        if (args.Count == 3)
        {
            // NumberStyles.None takes digits alone, so "+3", "-3" and " 3" are refused, as are 0
            // and numbers beyond int. Without a third argument the number stays null and the store
            // picks one.
            if (!int.TryParse(args[2], NumberStyles.None, CultureInfo.InvariantCulture, out int n) || n < 1) return $"'{args[2]}' is not an ad number from 1 up";
            number = n;
        }
        if (ContentRules.CheckLink(args[1]) is { } badLink) return badLink;
        byte[] picture;
        try
        {
            var info = new FileInfo(args[0]);
            // Looking at the length first avoids loading a huge file into memory. A missing file
            // skips this test and fails in the read below, which gives the "cannot read" message.
            // CheckPicture tests the size again on the bytes really read, in case the file grew in
            // between.
            if (info.Exists && info.Length > ContentRules.MaxPictureBytes) return ContentRules.PictureTooLarge;
            picture = await File.ReadAllBytesAsync(args[0]);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            return $"cannot read {args[0]}: {e.Message}";
        }
        if (ContentRules.CheckPicture(picture) is { } badPicture) return badPicture;
        int stored = await store.PutAdAsync(number, picture, args[1]);
        // Prints the number the store used, which the operator needs for remove-ad when none was
        // given.
        await output.WriteLineAsync(DecimalText.Format(stored));
        return null;
    }

    private static async Task<string?> RemoveAdAsync(IServerStore store, IReadOnlyList<string> args, TextWriter output)
    {
        if (!int.TryParse(args[0], NumberStyles.None, CultureInfo.InvariantCulture, out int number)) return $"'{args[0]}' is not an ad number";
        return await store.RemoveAdAsync(number) ? null : $"there is no ad {number}";
    }

    private static async Task<string?> UnsetAsync(IServerStore store, IReadOnlyList<string> args, TextWriter output)
    {
        // Handing the store null, not an empty text, is what marks an item as not set.
        if (ContentItems.FromKey(args[0]) is not { } item) return $"'{args[0]}' is none of " + string.Join(", ", ContentItems.All.Select(i => i.Key()));
        await store.SetContentAsync(item, null);
        return null;
    }

    private static async Task<string?> ShowAsync(IServerStore store, IReadOnlyList<string> args, TextWriter output)
    {
        await output.WriteLineAsync($"storage: {store.Describe()}");
        await output.WriteLineAsync($"players: {DecimalText.Format(await store.CountPlayersAsync())}");
        foreach (var item in ContentItems.All)
        {
            // Values appear as stored, so the ads switch shows 1 for off. Printable keeps a
            // message page of many lines on one line.
            string? value = await store.GetContentAsync(item);
            await output.WriteLineAsync($"{item.Key()}: {(value is null ? "(not set)" : Printable(value))}");
        }
        foreach (var ad in await store.ListAdsAsync())
            await output.WriteLineAsync($"ad {ad.Number}: picture of {ad.PictureBytes} bytes, link {Printable(ad.Link)}");
        return null;
    }

    private static async Task<string?> ReportsAsync(IServerStore store, IReadOnlyList<string> args, TextWriter output)
    {
        int limit = 20;
        // Without an argument the test stops at the count and limit keeps its 20. TryParse
        // overwrites limit even when it fails, but that path returns at once.
        if (args.Count == 1 && (!int.TryParse(args[0], NumberStyles.None, CultureInfo.InvariantCulture, out limit) || limit < 1))
            return $"'{args[0]}' is not a count from 1 up";
        foreach (var report in await store.ListReportsAsync(limit))
            await output.WriteLineAsync($"{report.Id}\t{report.ReceivedAt.UtcDateTime:yyyy-MM-dd HH:mm:ss}Z\t{Printable(report.Text)}");
        return null;
    }

    /// <summary>Text from outside as one terminal line: control characters are shown as \uXXXX, never sent to the terminal.</summary>
    public static string Printable(string text)
    {
        var line = new StringBuilder(text.Length);
        foreach (char c in text)
        {
            if (char.IsControl(c) || c is '\u2028' or '\u2029' || (c >= '\u202A' && c <= '\u202E') || (c >= '\u2066' && c <= '\u2069'))
                line.Append(CultureInfo.InvariantCulture, $"\\u{(int)c:X4}");
            else
                line.Append(c);
        }
        return line.ToString();
    }
}
