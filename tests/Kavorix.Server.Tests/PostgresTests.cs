/*
 * Repeats the protocol checks with PostgreSQL as the store and tests two servers sharing one
 * database. PostgresCluster is a class fixture: xUnit starts it once before the tests of the class
 * and disposes it after them. Each test asks it for a new database, so ids begin at 1 and no test
 * sees another's rows.
 */
using System.Net;
using Kavorix.Server.Storage;

namespace Kavorix.Server.Tests;

public sealed class PostgresCluster : IAsyncLifetime
{
    private TemporaryPostgres? _cluster;
    /// <summary>
    /// Raised atomically to name the databases test1, test2 and so on, so no name repeats within a
    /// cluster.
    /// </summary>
    private int _databases;

    /// <summary>
    /// Throws with the reason PostgreSQL is unavailable if a test reaches for the cluster where
    /// none was started.
    /// </summary>
    public TemporaryPostgres Cluster => _cluster ?? throw new InvalidOperationException(TemporaryPostgres.Unavailable);

    public Task<string> NewDatabaseAsync() => Cluster.CreateDatabaseAsync($"test{Interlocked.Increment(ref _databases)}");

    public async Task InitializeAsync()
    {
        // Leaves the cluster null where PostgreSQL is missing, so the fixture does not fail while
        // its facts are shown as skipped.
        if (TemporaryPostgres.Unavailable is null) _cluster = await TemporaryPostgres.StartAsync();
    }

    public async Task DisposeAsync()
    {
        if (_cluster != null) await _cluster.DisposeAsync();
    }
}

/// <summary>The same server on PostgreSQL, in a cluster the tests start for themselves.</summary>
public class PostgresTests(PostgresCluster postgres) : IClassFixture<PostgresCluster>
{
    [PostgresFact]
    public async Task Every_path_answers_as_the_game_reads_it_on_postgres()
    {
        await using var server = await InProcessServer.StartAsync(postgres: await postgres.NewDatabaseAsync());
        await ProtocolTable.RunAsync(server);
    }

    [PostgresFact]
    public async Task Two_server_processes_on_one_database_hand_out_distinct_ids_and_serve_one_content()
    {
        string database = await postgres.NewDatabaseAsync();
        await using var first = await InProcessServer.StartAsync(postgres: database);
        await using var second = await InProcessServer.StartAsync(postgres: database);
        // Even numbers go to the first server and odd ones to the second, 150 each and all at
        // once, so both compete for ids in the same database.
        var replies = await Task.WhenAll(Enumerable.Range(0, 300).Select(i =>
            Task.Run(() => (i % 2 == 0 ? first : second).PostAsync(Paths.Register, "action=display"))));
        Assert.All(replies, r => Assert.Equal(HttpStatusCode.OK, r.Status));
        // A repeated id would make the distinct count fall below 300.
        Assert.Equal(300, replies.Select(r => r.Text).Distinct().Count());

        // a score saved through one process reads back through the other
        var save = await first.PostAsync(Paths.SaveScore, $"action=display&id={replies[7].Text}&score=123456789012");
        // Index 7 is odd, so this id was handed out by the second server, yet the first one
        // accepts a score for it.
        Assert.Equal(HttpStatusCode.OK, save.Status);
        Assert.Equal("123456789012", (await second.PostAsync(Paths.GetScore, $"action=display&id={replies[7].Text}")).Text);

        // an admin command on the database is served by every process at once
        var options = new ServerOptions { DataDir = first.DataDir, PostgresConnectionString = database };
        // The command opens the database through its own options, not through either running
        // server. 0 is its success code.
        Assert.Equal(0, await AdminCommands.RunAsync("set-code", ["612345"], options, TextWriter.Null, TextWriter.Null));
        Assert.Equal("612345", (await first.GetAsync(Paths.RedeemCode)).Text);
        Assert.Equal("612345", (await second.GetAsync(Paths.RedeemCode)).Text);
        // Placed in the first server's own data folder, so it is removed with that server.
        string picture = Path.Combine(first.DataDir, "ad.jpg");
        await File.WriteAllBytesAsync(picture, ProtocolTable.Picture);
        Assert.Equal(0, await AdminCommands.RunAsync("add-ad", [picture, "https://example.org/"], options, TextWriter.Null, TextWriter.Null));
        var shown = new StringWriter();
        Assert.Equal(0, await AdminCommands.RunAsync("show", [], options, shown, TextWriter.Null));
        // Line endings are made uniform so that the check holds on Windows too, and the closing
        // line break keeps a longer number such as 3000 from matching.
        Assert.Contains("players: 300\n", shown.ToString().ReplaceLineEndings("\n"), StringComparison.Ordinal);
        Assert.Contains($"ad 1: picture of {ProtocolTable.Picture.Length} bytes, link https://example.org/", shown.ToString(), StringComparison.Ordinal);
    }
}
