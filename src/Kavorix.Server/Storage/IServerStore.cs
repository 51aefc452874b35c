namespace Kavorix.Server.Storage;

/// <summary>
/// Everything the servers keep: players and their scores, the content files that the admin commands set,
/// the house ads and the purchase reports. One implementation per database; every operation is safe to call
/// from many requests at once, and from several server processes sharing one database.
/// </summary>
public interface IServerStore : IAsyncDisposable
{
    /// <summary>Creates the tables when they are missing; safe when another process does the same at once.</summary>
    Task InitializeAsync(CancellationToken cancel = default);

    /// <summary>Hands out a new player id, never given before (ids start at 1), with a score of 0.</summary>
    Task<long> RegisterAsync(CancellationToken cancel = default);

    /// <summary>The player's last saved score, or null when the id was never handed out.</summary>
    Task<long?> GetScoreAsync(long id, CancellationToken cancel = default);

    /// <summary>Stores the score of a registered player; false when the id was never handed out.</summary>
    Task<bool> SaveScoreAsync(long id, long score, CancellationToken cancel = default);

    /// <summary>The value of a content file, or null when it is not set.</summary>
    Task<string?> GetContentAsync(ContentItem item, CancellationToken cancel = default);

    /// <summary>Sets a content file; null removes it.</summary>
    Task SetContentAsync(ContentItem item, string? value, CancellationToken cancel = default);

    /// <summary>Stores a house ad under <paramref name="number"/>, or under the smallest free number when it is null; returns the number.</summary>
    Task<int> PutAdAsync(int? number, byte[] picture, string link, CancellationToken cancel = default);

    Task<HouseAd?> GetAdAsync(int number, CancellationToken cancel = default);

    Task<bool> RemoveAdAsync(int number, CancellationToken cancel = default);

    /// <summary>The house ads' numbers, links and picture sizes (not the pictures).</summary>
    Task<IReadOnlyList<HouseAdSummary>> ListAdsAsync(CancellationToken cancel = default);

    /// <summary>Keeps a purchase report as text; it is never interpreted.</summary>
    Task AddReportAsync(string text, DateTimeOffset receivedAt, CancellationToken cancel = default);

    /// <summary>The newest reports first, at most <paramref name="limit"/>.</summary>
    Task<IReadOnlyList<PurchaseReport>> ListReportsAsync(int limit, CancellationToken cancel = default);

    Task<long> CountPlayersAsync(CancellationToken cancel = default);

    /// <summary>Storage kind and place for the start-up log line; never holds a password.</summary>
    string Describe();
}

public sealed record HouseAd(int Number, byte[] Picture, string Link);

public sealed record HouseAdSummary(int Number, int PictureBytes, string Link);

public sealed record PurchaseReport(long Id, DateTimeOffset ReceivedAt, string Text);
