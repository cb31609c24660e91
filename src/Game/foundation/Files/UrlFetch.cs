using Hatchling.Engine;
using System.Net;

namespace ZORVY;

/// <summary>
/// Fetches the bytes behind a "file://" or "http(s)://" address for the file helpers, blocking (with a time
/// limit) or as a task. A failure gives no bytes and an error text, never an exception.
/// </summary>
internal static class UrlFetch
{
    public const int BlockingLimitMilliseconds = 10000;

    private static HttpClient Client => HttpTransport.ClientFor(TransferPolicy.Default);

    public readonly record struct Result(byte[]? Bytes, string? Error)
    {
        public bool Ok => Error is null;
    }

    /// <summary>Blocks until the answer is in or <paramref name="limitMs"/> have passed.</summary>
    public static Result Fetch(string url, int limitMs = BlockingLimitMilliseconds)
    {
        if (TryLocal(url, out var local)) return local;
        try
        {
            using var cts = new CancellationTokenSource(limitMs);
            using var request = new HttpRequestMessage(HttpMethod.Get, url);
            using var response = Client.Send(request, HttpCompletionOption.ResponseContentRead, cts.Token);
            if (!response.IsSuccessStatusCode) return new Result(null, $"HTTP/1.1 {(int)response.StatusCode} {response.ReasonPhrase}");
            using var stream = response.Content.ReadAsStream(cts.Token);
            using var ms = new MemoryStream();
            stream.CopyTo(ms);
            return new Result(ms.ToArray(), null);
        }
        catch (OperationCanceledException)
        {
            return new Result(null, $"no answer within {limitMs / 1000} s");
        }
        catch (Exception ex) when (ex is HttpRequestException or IOException or UriFormatException or InvalidOperationException or NotSupportedException)
        {
            return new Result(null, ex.Message);
        }
    }

    public static async Task<Result> FetchAsync(string url)
    {
        if (TryLocal(url, out var local)) return local;
        try
        {
            using var response = await Client.GetAsync(url).ConfigureAwait(false);
            if (!response.IsSuccessStatusCode) return new Result(null, $"HTTP/1.1 {(int)response.StatusCode} {response.ReasonPhrase}");
            return new Result(await response.Content.ReadAsByteArrayAsync().ConfigureAwait(false), null);
        }
        catch (Exception ex) when (ex is HttpRequestException or IOException or UriFormatException or InvalidOperationException or NotSupportedException or TaskCanceledException)
        {
            return new Result(null, ex.Message);
        }
    }

    // "file://" addresses are read straight from the disk, as the engine's file handler does.
    private static bool TryLocal(string url, out Result result)
    {
        result = default;
        if (!url.StartsWith("file://", StringComparison.OrdinalIgnoreCase)) return false;
        var path = LocalPath(url);
        try
        {
            result = File.Exists(path) ? new Result(File.ReadAllBytes(path), null) : new Result(null, "Cannot connect to destination host");
        }
        catch (Exception ex) when (ex is IOException or UnauthorizedAccessException)
        {
            result = new Result(null, ex.Message);
        }
        return true;
    }

    /// <summary>The local path of a file address: "file:///a/b" and "file:////a/b" both name /a/b.</summary>
    public static string LocalPath(string url)
    {
        var rest = Uri.UnescapeDataString(url["file://".Length..]);
        while (rest.StartsWith("//", StringComparison.Ordinal)) rest = rest[1..];
        return rest;
    }
}
