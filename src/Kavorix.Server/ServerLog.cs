namespace Kavorix.Server;

/// <summary>The server's log lines. None holds a client address, a form field, an id or a score.</summary>
internal static partial class ServerLog
{
    [LoggerMessage(Level = LogLevel.Information, Message = "{Method} {Route} {Status} {Milliseconds:0.0} ms")]
    public static partial void Request(ILogger log, string method, string route, int status, double milliseconds);

    [LoggerMessage(Level = LogLevel.Information, Message = "{Role} on {Urls}, storage: {Storage}")]
    public static partial void Started(ILogger log, string role, string urls, string storage);

    [LoggerMessage(Level = LogLevel.Information, Message = "certificate for the game to pin: {Path}")]
    public static partial void Certificate(ILogger log, string path);
}
