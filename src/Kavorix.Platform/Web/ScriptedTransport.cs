using System.Net;
using System.Text;

namespace Kavorix.Platform.Web;

/// <summary>A request as the scripted transport received it.</summary>
public sealed record SeenRequest(string Method, string Path, string? ContentType, string Body, bool HasCookie);

/// <summary>
/// A transport that answers from a script instead of the network, for tests and offline tools: a reply per
/// path (status and body bytes, or a function of the request), with every request it saw recorded in order.
/// A path with no reply answers 404. A reply function may wait on the cancellation token to stand for a
/// server that never answers.
/// </summary>
public sealed class ScriptedTransport : HttpMessageHandler
{
    private readonly Dictionary<string, Func<HttpRequestMessage, CancellationToken, Task<HttpResponseMessage>>> routes = new(StringComparer.Ordinal);
    private readonly List<SeenRequest> seen = new();
    private readonly object gate = new();

    public IReadOnlyList<SeenRequest> Seen
    {
        get { lock (gate) return seen.ToArray(); }
    }

    /// <summary>Requests seen for one path.</summary>
    public int Count(string path)
    {
        lock (gate) return seen.Count(s => s.Path == path);
    }

    public ScriptedTransport Reply(string path, int status, byte[] body)
    {
        lock (gate) routes[path] = (_, _) => Task.FromResult(Response(status, body));
        return this;
    }

    public ScriptedTransport Reply(string path, int status, string body) => Reply(path, status, Encoding.UTF8.GetBytes(body));

    public ScriptedTransport Reply(string path, Func<HttpRequestMessage, CancellationToken, Task<HttpResponseMessage>> answer)
    {
        lock (gate) routes[path] = answer;
        return this;
    }

    /// <summary>The path never answers: its requests wait until they are cancelled.</summary>
    public ScriptedTransport Hang(string path) =>
        Reply(path, async (_, token) =>
        {
            await Task.Delay(Timeout.Infinite, token).ConfigureAwait(false);
            throw new OperationCanceledException(token);
        });

    /// <summary>The path fails in the transport, as a refused connection does.</summary>
    public ScriptedTransport Refuse(string path) =>
        Reply(path, (_, _) => Task.FromException<HttpResponseMessage>(new HttpRequestException("connection refused")));

    public static HttpResponseMessage Response(int status, byte[] body) =>
        new((HttpStatusCode)status) { Content = new ByteArrayContent(body) };

    protected override async Task<HttpResponseMessage> SendAsync(HttpRequestMessage request, CancellationToken cancellationToken)
    {
        string path = request.RequestUri!.AbsolutePath;
        string body = request.Content == null ? "" : await request.Content.ReadAsStringAsync(cancellationToken).ConfigureAwait(false);
        Func<HttpRequestMessage, CancellationToken, Task<HttpResponseMessage>>? answer;
        lock (gate)
        {
            seen.Add(new SeenRequest(request.Method.Method, path, request.Content?.Headers.ContentType?.MediaType, body,
                request.Headers.Contains("Cookie")));
            routes.TryGetValue(path, out answer);
        }
        if (answer == null) return Response(404, []);
        return await answer(request, cancellationToken).ConfigureAwait(false);
    }
}
