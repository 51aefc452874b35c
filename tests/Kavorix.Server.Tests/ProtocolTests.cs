/*
 * Starts an in-process server for each test and sends it requests over the paths in Paths,
 * checking the status and sometimes the text of the reply. One test hands the server to
 * ProtocolTable, one registers many players at once, and two check which paths answer 404, either
 * because of the server's role or because nothing was stored for them. No test shares a server, so
 * each begins with an empty store.
 */
using System.Net;
using Kavorix.Server.Storage;

namespace Kavorix.Server.Tests;

public class ProtocolTests
{
    [Fact]
    public async Task Every_path_answers_as_the_game_reads_it_on_sqlite()
    {
        await using var server = await InProcessServer.StartAsync();
        await ProtocolTable.RunAsync(server);
    }

    [Fact]
    public async Task Registrations_at_once_get_distinct_ids()
    {
        await using var server = await InProcessServer.StartAsync();
        // Task.Run puts the 200 posts on pool threads so that they overlap; posting in turn would
        // not exercise concurrent id allocation.
        var replies = await Task.WhenAll(Enumerable.Range(0, 200).Select(_ => Task.Run(() => server.PostAsync(Paths.Register, "action=display"))));
        Assert.All(replies, r => Assert.Equal(HttpStatusCode.OK, r.Status));
        var ids = replies.Select(r => long.Parse(r.Text, System.Globalization.CultureInfo.InvariantCulture)).ToHashSet();
        Assert.Equal(200, ids.Count);
        // Stricter than distinct: the ids must run from 1 to 200 with no gap.
        Assert.Equal(Enumerable.Range(1, 200).Select(i => (long)i), ids.Order());
    }

    public static TheoryData<ServerRole, string, bool> RolePaths => new()
    {
        { ServerRole.Game, Paths.ButtonLabel, true },
        { ServerRole.Game, Paths.Version, false },
        { ServerRole.Game, Paths.AdLinkPrefix + "1.php", false },
        { ServerRole.Content, Paths.Version, true },
        { ServerRole.Content, Paths.AdLinkPrefix + "1.php", true },
        { ServerRole.Content, Paths.ButtonLabel, false },
        { ServerRole.Content, Paths.MessagePage, false },
    };

    [Theory]
    [MemberData(nameof(RolePaths))]
    public async Task Each_role_serves_its_own_paths_only(ServerRole role, string path, bool served)
    {
        await using var server = await InProcessServer.StartAsync(role);
        // Everything is stored for both roles, because unset content answers 404 too; this way a
        // 404 can only come from the role.
        await server.Store.SetContentAsync(ContentItem.ButtonLabel, "x");
        await server.Store.SetContentAsync(ContentItem.MessagePage, "x");
        await server.Store.SetContentAsync(ContentItem.Version, "1.6");
        await server.Store.PutAdAsync(1, ProtocolTable.Picture, "https://example.org/");
        var reply = await server.GetAsync(path);
        Assert.Equal(served ? HttpStatusCode.OK : HttpStatusCode.NotFound, reply.Status);
    }

    [Theory]
    [InlineData(Paths.ButtonLabel)]
    [InlineData(Paths.MessagePage)]
    [InlineData(Paths.Version)]
    [InlineData(Paths.AdsSwitch)]
    [InlineData(Paths.RedeemCode)]
    [InlineData(Paths.FreeCoins)]
    [InlineData(Paths.AdPicturePrefix + "1.jpg")]
    [InlineData(Paths.AdLinkPrefix + "1.php")]
    public async Task A_content_file_never_set_is_an_error_status_not_an_empty_reply(string path)
    {
        await using var server = await InProcessServer.StartAsync();
        Assert.Equal(HttpStatusCode.NotFound, (await server.GetAsync(path)).Status);
    }
}
