/*
 * Checks the admin commands and the command line parser of the server. The command tests start an
 * in-process server and run AdminCommands on the same data directory, then ask the server over
 * HTTP what it now serves, so a change must show without a restart. Exit code 0 means done and 2
 * means refused. The parser tests need no server and compare the parts that ParsedCommandLine
 * splits the arguments into.
 */
using System.Net;
using System.Text;

namespace Kavorix.Server.Tests;

public class AdminCommandTests
{
    /// <summary>
    /// These names stand in the table rows as plain words, because the data directory is known only
    /// once the server runs. The test swaps them for full paths.
    /// </summary>
    private const string Ad = "ad.jpg";
    private const string NotJpeg = "ad.png";
    private const string Page = "page.txt";

    /// <summary>Command, its arguments, the exit code, then a path and what the server serves there afterwards (null: 404).</summary>
    public static TheoryData<string, string[], int, string, string?> Commands => new()
    {
        { "set-code", ["512345"], 0, Paths.RedeemCode, "512345" },
        { "set-code", [" 0700 "], 0, Paths.RedeemCode, "700" },
        { "set-code", ["-1"], 0, Paths.RedeemCode, "-1" },
        { "set-code", ["abc"], 2, Paths.RedeemCode, null },
        { "set-code", ["99999999999999999999"], 2, Paths.RedeemCode, null },
        { "set-code", [], 2, Paths.RedeemCode, null },
        { "set-version", ["1.6"], 0, Paths.Version, "1.6" },
        { "set-version", ["1,6"], 2, Paths.Version, null },
        { "set-version", ["-1"], 2, Paths.Version, null },
        { "set-ads", ["off"], 0, Paths.AdsSwitch, "1" },
        { "set-ads", ["on"], 0, Paths.AdsSwitch, "0" },
        { "set-ads", ["maybe"], 2, Paths.AdsSwitch, null },
        { "set-free-coins", ["50000"], 0, Paths.FreeCoins, "50000" },
        { "set-free-coins", ["-5"], 2, Paths.FreeCoins, null },
        { "set-button-label", ["ﻡﺎﯿﭘ"], 0, Paths.ButtonLabel, "ﻡﺎﯿﭘ" },
        { "set-button-label", ["two\nlines"], 2, Paths.ButtonLabel, null },
        { "set-message-page", [Page], 0, Paths.MessagePage, "<p>a &lt;b&gt; &amp; c<br>d</p>" },
        { "set-message-page", ["missing.txt"], 2, Paths.MessagePage, null },
        { "add-ad", [Ad, "https://example.org/a?b=1"], 0, Paths.AdLinkPrefix + "1.php", "https://example.org/a?b=1" },
        { "add-ad", [Ad, "tg://resolve?domain=x", "2"], 0, Paths.AdLinkPrefix + "2.php", "tg://resolve?domain=x" },
        { "add-ad", [Ad, "javascript:alert(1)"], 2, Paths.AdLinkPrefix + "1.php", null },
        { "add-ad", [Ad, "file:///etc/passwd"], 2, Paths.AdLinkPrefix + "1.php", null },
        { "add-ad", [Ad, "https://example.org/a b"], 2, Paths.AdLinkPrefix + "1.php", null },
        { "add-ad", [NotJpeg, "https://example.org/"], 2, Paths.AdLinkPrefix + "1.php", null },
        { "add-ad", [Ad, "https://example.org/", "0"], 2, Paths.AdLinkPrefix + "0.php", null },
        { "unset", ["nothing"], 2, Paths.Version, null },
    };

    /// <summary>
    /// Codes are read as numbers, so " 0700 " is served as 700, and a value too long for 64 bits is
    /// refused. The ads switch is inverted: off is served as 1 and on as 0. Links with other
    /// schemes than the accepted ones, or with a space, are refused.
    /// </summary>
    [Theory]
    [MemberData(nameof(Commands))]
    public async Task A_command_changes_what_is_served_or_refuses_and_changes_nothing(string command, string[] args, int exitCode, string path, string? served)
    {
        await using var server = await InProcessServer.StartAsync();
        await File.WriteAllBytesAsync(Path.Combine(server.DataDir, Ad), ProtocolTable.Picture);
        await File.WriteAllBytesAsync(Path.Combine(server.DataDir, NotJpeg), [0x89, (byte)'P', (byte)'N', (byte)'G', 0, 0]);
        await File.WriteAllTextAsync(Path.Combine(server.DataDir, Page), "a <b> & c\nd\n");
        // The name missing.txt also becomes a full path but is never written, so that row tests a
        // file that does not exist.
        var fileArgs = args.Select(a => a is Ad or NotJpeg or Page or "missing.txt" ? Path.Combine(server.DataDir, a) : a).ToList();
        var options = new ServerOptions { DataDir = server.DataDir };
        var error = new StringWriter();

        Assert.Equal(exitCode, await AdminCommands.RunAsync(command, fileArgs, options, TextWriter.Null, error));
        // Error text must appear exactly when the command fails: a refusal without a message is as
        // wrong as a message on success.
        Assert.Equal(exitCode != 0, error.ToString().Length > 0);
        var reply = await server.GetAsync(path);
        // A null means that nothing was stored. No earlier command has set the value in this test,
        // so a refused command must leave the path at 404.
        if (served is null)
            Assert.Equal(HttpStatusCode.NotFound, reply.Status);
        else if (path == Paths.MessagePage)
            Assert.Contains(served, reply.Text, StringComparison.Ordinal);
        else
            Assert.Equal(served, reply.Text);
    }

    [Fact]
    public async Task Ads_take_the_smallest_free_number_and_unset_and_remove_stop_serving()
    {
        await using var server = await InProcessServer.StartAsync();
        string picture = Path.Combine(server.DataDir, Ad);
        await File.WriteAllBytesAsync(picture, ProtocolTable.Picture);
        var options = new ServerOptions { DataDir = server.DataDir };
        var printed = new StringWriter();
        foreach (string link in new[] { "https://a.example/", "https://b.example/", "https://c.example/" })
            Assert.Equal(0, await AdminCommands.RunAsync("add-ad", [picture, link], options, printed, TextWriter.Null));
        // Removing 2 leaves 1 and 3 in use, so the next ad must take 2 and not 4.
        Assert.Equal(0, await AdminCommands.RunAsync("remove-ad", ["2"], options, TextWriter.Null, TextWriter.Null));
        Assert.Equal(0, await AdminCommands.RunAsync("add-ad", [picture, "https://d.example/"], options, printed, TextWriter.Null));
        // The add commands print the number they assigned. Line ends are unified first, as a
        // StringWriter uses those of the platform.
        Assert.Equal("1\n2\n3\n2\n", printed.ToString().ReplaceLineEndings("\n"));
        Assert.Equal("https://d.example/", (await server.GetAsync(Paths.AdLinkPrefix + "2.php")).Text);
        // Removing a number that is not in use is refused and not silently accepted.
        Assert.Equal(2, await AdminCommands.RunAsync("remove-ad", ["7"], options, TextWriter.Null, TextWriter.Null));

        Assert.Equal(0, await AdminCommands.RunAsync("set-version", ["1.6"], options, TextWriter.Null, TextWriter.Null));
        Assert.Equal(0, await AdminCommands.RunAsync("unset", ["version"], options, TextWriter.Null, TextWriter.Null));
        Assert.Equal(HttpStatusCode.NotFound, (await server.GetAsync(Paths.Version)).Status);
    }

    [Fact]
    public async Task Reports_print_as_text_with_control_characters_shown_not_sent_to_the_terminal()
    {
        await using var server = await InProcessServer.StartAsync();
        // The message is percent-encoded so that the escape character and the U+202E direction
        // mark reach the server intact inside the form body.
        var reply = await server.PostAsync(Paths.PurchaseReport, "action=Qarnmail&massge=" + Uri.EscapeDataString("kv: 5000: t\u001b[2J<script>\u202e :Old:0 :New:5000"));
        Assert.Equal(HttpStatusCode.OK, reply.Status);
        var output = new StringWriter();
        Assert.Equal(0, await AdminCommands.RunAsync("reports", [], new ServerOptions { DataDir = server.DataDir }, output, TextWriter.Null));
        string line = output.ToString();
        // Both characters come out as visible six-character codes, while script stays as typed
        // because this is text and not HTML. The line is matched from its tab onwards, as other
        // data comes before it.
        Assert.EndsWith("\tkv: 5000: t\\u001B[2J<script>\\u202E :Old:0 :New:5000" + Environment.NewLine, line, StringComparison.Ordinal);
        Assert.DoesNotContain('\u001b', line);
    }

    /// <summary>
    /// Columns after the arguments are the command, its arguments, the role, allow-http, the rate
    /// limit and the host settings. Unknown options go to the host while no command has been named,
    /// and to the command after one. Known options such as --role are taken out in either place, as
    /// the last row shows. A rate limit of 0 is valid.
    /// </summary>
    public static TheoryData<string[], string?, string[], ServerRole, bool, int, string[]> CommandLines => new()
    {
        { [], null, [], ServerRole.Both, false, ServerOptions.DefaultRateLimitPerMinute, [] },
        { ["--role", "game", "--urls", "https://127.0.0.1:6000"], null, [], ServerRole.Game, false, 300, ["--urls", "https://127.0.0.1:6000"] },
        { ["--role", "content", "--allow-http", "--rate-limit", "0", "--Logging:LogLevel:Default=Warning"], null, [], ServerRole.Content, true, 0, ["--Logging:LogLevel:Default=Warning"] },
        { ["--data-dir", "/tmp/x", "set-code", "512345"], "set-code", ["512345"], ServerRole.Both, false, 300, [] },
        { ["add-ad", "a.jpg", "--not-an-option", "--role", "game"], "add-ad", ["a.jpg", "--not-an-option"], ServerRole.Game, false, 300, [] },
    };

    [Theory]
    [MemberData(nameof(CommandLines))]
    public void The_command_line_splits_into_server_options_admin_command_and_host_settings(string[] args, string? command, string[] commandArgs, ServerRole role, bool allowHttp, int rateLimit, string[] hostArgs)
    {
        var parsed = ParsedCommandLine.Parse(args);
        Assert.Equal(command, parsed.Command);
        Assert.Equal(commandArgs, parsed.CommandArgs);
        Assert.Equal(role, parsed.Options.Role);
        Assert.Equal(allowHttp, parsed.Options.AllowHttp);
        Assert.Equal(rateLimit, parsed.Options.RateLimitPerMinute);
        Assert.Equal(hostArgs, parsed.Options.HostArgs);
    }

    /// <summary>
    /// The rows cover an unknown role, a negative limit, an option without its value, a malformed
    /// host name and an unknown command. The params array lets rows have one or two arguments.
    /// </summary>
    [Theory]
    [InlineData("--role", "server")]
    [InlineData("--rate-limit", "-1")]
    [InlineData("--data-dir")]
    [InlineData("--cert-name", "not a host")]
    [InlineData("serve")]
    public void A_wrong_command_line_is_refused(params string[] args) =>
        Assert.Throws<ServerSetupException>(() => ParsedCommandLine.Parse(args));
}
