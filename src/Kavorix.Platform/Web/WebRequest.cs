using System.Collections;
using Kavorix.Platform.UI;

namespace Kavorix.Platform.Web;

/// <summary>What a request's reply is read as.</summary>
public enum ReplyKind { Text, Picture }

/// <summary>
/// One request in flight. A routine yields it and resumes on the main thread once it is done; the transport
/// fills it in on a worker thread and never touches the world. Until <see cref="IsDone"/> nothing else is
/// meant to be read.
/// </summary>
public sealed class WebRequest : IEnumerator
{
    private volatile bool done;

    private Action<string>? log;

    internal WebRequest(string method, Uri url, ReplyKind kind, Action<string>? log)
    {
        this.log = log;
        Method = method;
        Url = url;
        Kind = kind;
    }

    public string Method { get; }
    public Uri Url { get; }
    public ReplyKind Kind { get; }

    public bool IsDone => done;

    /// <summary>The transport failed, the server answered with an error status, the time ran out, the reply was too large, or (pictures) it was no picture.</summary>
    public bool Failed { get; private set; }

    /// <summary>Why it failed, for the log.</summary>
    public string Error { get; private set; } = "";

    /// <summary>HTTP status of the reply (0 when none arrived).</summary>
    public int Status { get; private set; }

    /// <summary>The reply body as UTF-8 text, invalid bytes replaced; empty on failure.</summary>
    public string Text { get; private set; } = "";

    /// <summary>The reply as a picture (<see cref="ReplyKind.Picture"/> requests that succeeded).</summary>
    public Sprite? Picture { get; private set; }

    internal void Succeed(int status, string text, Sprite? picture)
    {
        Status = status;
        Text = text;
        Picture = picture;
        done = true;
    }

    internal void Fail(int status, string error)
    {
        Status = status;
        Failed = true;
        Error = error;
        done = true;
    }

    // a routine that yields the request is resumed each frame until the reply is in
    // (and a failure is logged there, on the main thread, once)
    bool IEnumerator.MoveNext()
    {
        if (!done) return true;
        if (Failed && log != null) { log($"Web: {this}"); log = null; }
        return false;
    }
    object? IEnumerator.Current => null;
    void IEnumerator.Reset() { }

    public override string ToString() => $"{Method} {Url}" + (done ? Failed ? $" failed: {Error}" : $" {Status}" : " (waiting)");
}
