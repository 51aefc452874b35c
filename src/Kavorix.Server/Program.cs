/*
 * Turns the command line into either one admin command or a running server, and the outcome into
 * the process exit code. MainAsync parses the arguments into a ParsedCommandLine, then prints the
 * help, hands the command to AdminCommands, or builds, prepares and runs the web application.
 * Parsing only collects and checks values; folder, store and certificate come later, so a mistyped
 * option changes nothing on disk. Refused settings travel as ServerSetupException and end in exit
 * code 2, while store, file and socket failures end in 1.
 */
using Kavorix.Server;

return await ServerProgram.MainAsync(args);

namespace Kavorix.Server
{
    /// <summary>kavorix-server: runs the game and content servers, or one admin command against their store.</summary>
    public static class ServerProgram
    {
        public static async Task<int> MainAsync(string[] args)
        {
            ParsedCommandLine parsed;
            try
            {
                parsed = ParsedCommandLine.Parse(args, Environment.GetEnvironmentVariable(ServerOptions.PostgresEnvironmentVariable));
            }
            catch (ServerSetupException e)
            {
                await Console.Error.WriteLineAsync(e.Message);
                await Console.Error.WriteLineAsync("kavorix-server --help lists the options and commands");
                return 2;
            }
            // Help wins over a command: with --help anywhere among the arguments only the usage is
            // printed, provided the rest of the line parsed.
            if (parsed.Help)
            {
                await Console.Out.WriteAsync(ParsedCommandLine.Usage());
                return 0;
            }
            try
            {
                // A command returns before ServerApp.Build, so it checks no listening address and
                // makes no certificate here; its result is the exit code.
                if (parsed.Command is { } command)
                    return await AdminCommands.RunAsync(command, parsed.CommandArgs, parsed.Options, Console.Out, Console.Error);
                // The order matters: Build refuses bad settings, PrepareAsync creates the tables,
                // and only RunAsync starts listening, so no request meets a store without tables.
                // The app is disposed even when preparing it fails.
                await using var app = ServerApp.Build(parsed.Options);
                await ServerApp.PrepareAsync(app);
                await app.RunAsync();
                return 0;
            }
            catch (ServerSetupException e)
            {
                await Console.Error.WriteLineAsync(e.Message);
                return 2;
            }
            catch (Exception e) when (e is System.Data.Common.DbException or IOException or UnauthorizedAccessException or System.Net.Sockets.SocketException)
            {
                // a store that cannot be opened, a data folder that cannot be written, an address already taken
                await Console.Error.WriteLineAsync($"kavorix-server: {e.Message}");
                // Exception types outside the filter are not caught here and end the process with
                // their stack trace.
                return 1;
            }
        }
    }

    /// <summary>The server's own options and the admin command; everything it does not know goes to ASP.NET Core.</summary>
    public sealed record ParsedCommandLine(ServerOptions Options, string? Command, IReadOnlyList<string> CommandArgs, bool Help)
    {
        public static string Usage() =>
            "kavorix-server [--role game|content|both] [--urls URLS] [--data-dir DIR] [--postgres CONNECTION] [--cert-name HOST]... [--allow-http] [--rate-limit N]\n" +
            "  runs the game and content servers (both unless --role says one), on " + ServerOptions.DefaultUrl + " unless --urls says otherwise.\n" +
            "  --data-dir DIR      the certificate and the SQLite store (default " + ServerOptions.DefaultDataDir() + ")\n" +
            "  --postgres CONN     keep everything in PostgreSQL instead (or set " + ServerOptions.PostgresEnvironmentVariable + ")\n" +
            "  --cert-name HOST    a name (or address) players reach the server by, for its own certificate (repeatable)\n" +
            "  --allow-http        permit http:// addresses in --urls, on loopback only\n" +
            "  --rate-limit N      requests per minute per client (default " + ServerOptions.DefaultRateLimitPerMinute + ", 0: no limit)\n" +
            "  other ASP.NET Core settings pass through (--Logging:LogLevel:Default Warning, --Kestrel:Certificates:Default:Path ...)\n" +
            "admin commands (with the same --data-dir or --postgres as the server):\n" + AdminCommands.Usage();

        /// <summary>
        /// Reads the arguments once, left to right. A repeated option keeps its last value, except
        /// --cert-name, which collects them. The server's own options are recognised after a
        /// command too; whatever else follows the command becomes its arguments.
        /// </summary>
        public static ParsedCommandLine Parse(IReadOnlyList<string> args, string? postgresFromEnvironment = null)
        {
            var role = ServerRole.Both;
            // A blank environment value counts as unset, and null later selects SQLite. The
            // variable is only the starting value, so --postgres replaces it.
            string? dataDir = null, postgres = string.IsNullOrWhiteSpace(postgresFromEnvironment) ? null : postgresFromEnvironment;
            bool allowHttp = false, help = false;
            int rateLimit = ServerOptions.DefaultRateLimitPerMinute;
            // Stays null when no command is named, which MainAsync takes as the request to run the
            // server.
            string? command = null;
            var commandArgs = new List<string>();
            var hostArgs = new List<string>();
            var certificateNames = new List<string>();

            for (int i = 0; i < args.Count; i++)
            {
                string arg = args[i];
                // Advances the loop's own index, so the value is not read again as an option: for
                // --role at index 0 it returns argument 1, and the loop goes on at 2.
                string Value() => i + 1 < args.Count ? args[++i] : throw new ServerSetupException($"{arg} needs a value");
                switch (arg)
                {
                    case "--help" or "-h":
                        help = true;
                        break;
                    case "--role":
                        string r = Value();
                        // The match is exact, case included: 'Game' is refused.
                        role = r switch
                        {
                            "game" => ServerRole.Game,
                            "content" => ServerRole.Content,
                            "both" => ServerRole.Both,
                            _ => throw new ServerSetupException($"--role is game, content or both, not '{r}'"),
                        };
                        break;
                    case "--data-dir":
                        // Made absolute here, so a later change of the current directory cannot
                        // move the store or the certificate.
                        dataDir = Path.GetFullPath(Value());
                        break;
                    case "--postgres":
                        postgres = Value();
                        break;
                    case "--cert-name":
                        string host = Value();
                        // What passes is a DNS name, an IPv4 or an IPv6 address, the kinds
                        // ServerCertificate can write into a certificate as alternative names.
                        if (Uri.CheckHostName(host) is UriHostNameType.Unknown or UriHostNameType.Basic)
                            throw new ServerSetupException($"--cert-name takes a host name or an IP address, not '{host}'");
                        certificateNames.Add(host);
                        break;
                    case "--allow-http":
                        allowHttp = true;
                        break;
                    case "--rate-limit":
                        string n = Value();
                        // NumberStyles.None takes digits only, so '-5', '+5' and '1,000' are
                        // refused, as is a number too large for an int. The limit is therefore
                        // never negative here, and 0 gets through to mean no limit.
                        if (!int.TryParse(n, System.Globalization.NumberStyles.None, System.Globalization.CultureInfo.InvariantCulture, out rateLimit))
                            throw new ServerSetupException($"--rate-limit is a count of requests per minute, not '{n}'");
                        break;
                    default:
                        // The command divides the line: an unknown --key before it is a host
                        // setting, after it an argument of the command. Host settings must
                        // therefore come first.
                        if (command != null)
                            commandArgs.Add(arg);
                        else if (arg.StartsWith("--", StringComparison.Ordinal))
                        {
                            // an ASP.NET Core setting: --key value or --key=value
                            hostArgs.Add(arg);
                            // '--urls X' adds two host arguments and '--urls=X' adds one. Without
                            // '=' the next argument is taken as the value, so a command's name
                            // placed there would not be seen as a command.
                            if (!arg.Contains('=') && i + 1 < args.Count) hostArgs.Add(args[++i]);
                        }
                        else if (AdminCommands.IsCommand(arg))
                            command = arg;
                        else
                            throw new ServerSetupException($"'{arg}' is no command of kavorix-server");
                        break;
                }
            }
            var options = new ServerOptions
            {
                Role = role,
                DataDir = dataDir ?? ServerOptions.DefaultDataDir(),
                PostgresConnectionString = postgres,
                AllowHttp = allowHttp,
                RateLimitPerMinute = rateLimit,
                CertificateNames = certificateNames,
                HostArgs = hostArgs,
            };
            return new ParsedCommandLine(options, command, commandArgs, help);
        }
    }
}
