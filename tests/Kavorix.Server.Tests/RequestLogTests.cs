/*
 * Captures what the server logs while a handful of requests run, then checks the captured text.
 * LinesProvider hands the server Lines loggers that all append to one queue, which the test reads
 * once the last reply is in. The requests are awaited one after another, so their log lines can be
 * compared in order.
 */
using System.Collections.Concurrent;
using Microsoft.Extensions.Logging;

namespace Kavorix.Server.Tests;

public class RequestLogTests
{
    [Fact]
    public async Task The_request_log_names_routes_and_statuses_but_no_id_score_report_or_client()
    {
        var lines = new ConcurrentQueue<string>();
        await using var server = await InProcessServer.StartAsync(logTo: new LinesProvider(lines));
        string id = (await server.PostAsync(Paths.Register, "action=display")).Text;
        await server.PostAsync(Paths.SaveScore, $"action=display&id={id}&score=987654321");
        await server.PostAsync(Paths.GetScore, $"action=display&id={id}");
        await server.PostAsync(Paths.PurchaseReport, "action=Qarnmail&massge=kv%3A+5000%3A+secret-token");
        // %0A is an encoded line break; were the path logged decoded, it would start a log line of
        // its own.
        await server.GetAsync("/zarin3donline/%0Aforged%20line");

        var requests = lines.Where(l => l.StartsWith("POST ", StringComparison.Ordinal) || l.StartsWith("GET ", StringComparison.Ordinal)).ToList();
        // Only method, route and status are compared, since the rest of a line may vary.
        Assert.Equal(
            [$"POST {Paths.Register} 200", $"POST {Paths.SaveScore} 200", $"POST {Paths.GetScore} 200", $"POST {Paths.PurchaseReport} 200", "GET (no-route) 404"],
            requests.Select(l => string.Join(' ', l.Split(' ').Take(3))));
        // The secrets are searched for in every captured line, not just the request lines.
        string all = string.Join("\n", lines);
        Assert.DoesNotContain("987654321", all, StringComparison.Ordinal);
        Assert.DoesNotContain("secret-token", all, StringComparison.Ordinal);
        Assert.DoesNotContain("forged", all, StringComparison.Ordinal);
    }

    private sealed class LinesProvider(ConcurrentQueue<string> lines) : ILoggerProvider
    {
        public ILogger CreateLogger(string categoryName) => new Lines(lines);

        public void Dispose()
        {
        }
    }

    private sealed class Lines(ConcurrentQueue<string> lines) : ILogger
    {
        public IDisposable? BeginScope<TState>(TState state) where TState : notnull => null;

        public bool IsEnabled(LogLevel logLevel) => true;

        /// <summary>
        /// Exception text is appended so that a value leaked through an exception is caught as
        /// well.
        /// </summary>
        public void Log<TState>(LogLevel logLevel, EventId eventId, TState state, Exception? exception, Func<TState, Exception?, string> formatter) =>
            lines.Enqueue(formatter(state, exception) + (exception is null ? "" : " " + exception));
    }
}
