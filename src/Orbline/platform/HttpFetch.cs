using System.Threading;
using Timeout = System.Threading.Timeout;
using System.Net;

namespace Orbline.Platform;

/// <summary>What one download ended with: the body, or the reason it failed, and how many attempts it took.</summary>
public sealed record HttpFetchResult(byte[]? Body, string? Error, int Attempts, string? ContentType = null)
{
    public bool Ok => Body != null;
}

/// <summary>
/// Downloads over http or https only, with a time limit per attempt, a size cap and a bounded number of
/// attempts. Network faults, time-outs and server errors are retried; a refused address, a client error or a
/// body over the cap is not. Never throws: every failure comes back as <see cref="HttpFetchResult.Error"/>.
/// </summary>
public static class HttpFetch
{
    private static readonly HttpClient s_client = new(new SocketsHttpHandler
    {
        AllowAutoRedirect = true,
        MaxAutomaticRedirections = 3,
        UseCookies = false,
        ConnectTimeout = TimeSpan.FromSeconds(5),
    })
    {
        Timeout = Timeout.InfiniteTimeSpan,
    };

    /// <summary>Pause before the second attempt; it doubles for each one after.</summary>
    public static TimeSpan RetryPause { get; set; } = TimeSpan.FromMilliseconds(250);

    /// <summary>True when <paramref name="text"/> is an absolute http or https address.</summary>
    public static bool TryWebAddress(string? text, out Uri address)
    {
        address = null!;
        if (string.IsNullOrWhiteSpace(text) || !Uri.TryCreate(text.Trim(), UriKind.Absolute, out var uri)) return false;
        if (uri.Scheme != Uri.UriSchemeHttp && uri.Scheme != Uri.UriSchemeHttps) return false;
        address = uri;
        return true;
    }

    /// <summary>
    /// <paramref name="address"/> as it may be logged or reported: without a user name, password or query, which
    /// can carry access keys.
    /// </summary>
    public static string ForLog(string? address)
    {
        if (string.IsNullOrWhiteSpace(address)) return "";
        if (!Uri.TryCreate(address.Trim(), UriKind.Absolute, out var uri) || uri.IsFile) return address.Trim();
        var shown = uri.GetComponents(UriComponents.SchemeAndServer | UriComponents.Path, UriFormat.UriEscaped);
        return uri.Query.Length > 1 ? shown + "?..." : shown;
    }

    public static async Task<HttpFetchResult> GetAsync(string address, TimeSpan timeout, long maxBytes, int attempts, CancellationToken cancel = default)
    {
        if (!TryWebAddress(address, out var uri)) return new HttpFetchResult(null, "not an http or https address: " + ForLog(address), 0);
        attempts = Math.Max(1, attempts);
        string error = "";
        for (int attempt = 1; attempt <= attempts; attempt++)
        {
            if (attempt > 1)
            {
                try
                {
                    await Task.Delay(RetryPause * (1 << (attempt - 2)), cancel).ConfigureAwait(false);
                }
                catch (OperationCanceledException)
                {
                    return new HttpFetchResult(null, "cancelled", attempt - 1);
                }
            }
            var (body, type, failure, retry) = await TryOnce(uri, timeout, maxBytes, cancel).ConfigureAwait(false);
            if (body != null) return new HttpFetchResult(body, null, attempt, type);
            error = failure!;
            if (!retry || cancel.IsCancellationRequested) return new HttpFetchResult(null, error, attempt);
        }
        return new HttpFetchResult(null, error + " (after " + attempts + " attempts)", attempts);
    }

    private static async Task<(byte[]? Body, string? Type, string? Error, bool Retry)> TryOnce(Uri uri, TimeSpan timeout, long maxBytes, CancellationToken cancel)
    {
        using var limit = CancellationTokenSource.CreateLinkedTokenSource(cancel);
        limit.CancelAfter(timeout);
        try
        {
            using var response = await s_client.GetAsync(uri, HttpCompletionOption.ResponseHeadersRead, limit.Token).ConfigureAwait(false);
            int status = (int)response.StatusCode;
            // A redirect may only have led to another web address.
            var final = response.RequestMessage?.RequestUri;
            if (final != null && final.Scheme != Uri.UriSchemeHttp && final.Scheme != Uri.UriSchemeHttps)
                return (null, null, "redirected to a non-web address", false);
            if (status >= 500 || response.StatusCode == HttpStatusCode.RequestTimeout || status == 429) return (null, null, "HTTP " + status, true);
            if (!response.IsSuccessStatusCode) return (null, null, "HTTP " + status, false);
            if (response.Content.Headers.ContentLength is long declared && declared > maxBytes)
                return (null, null, "too large: " + declared + " bytes (limit " + maxBytes + ")", false);
            await using var stream = await response.Content.ReadAsStreamAsync(limit.Token).ConfigureAwait(false);
            var buffer = new MemoryStream();
            var chunk = new byte[16 * 1024];
            int read;
            while ((read = await stream.ReadAsync(chunk, limit.Token).ConfigureAwait(false)) > 0)
            {
                if (buffer.Length + read > maxBytes) return (null, null, "too large: over " + maxBytes + " bytes", false);
                buffer.Write(chunk, 0, read);
            }
            return (buffer.ToArray(), response.Content.Headers.ContentType?.MediaType, null, false);
        }
        catch (OperationCanceledException) when (!cancel.IsCancellationRequested)
        {
            return (null, null, "timed out after " + timeout.TotalSeconds.ToString("0.###", System.Globalization.CultureInfo.InvariantCulture) + " s", true);
        }
        catch (OperationCanceledException)
        {
            return (null, null, "cancelled", false);
        }
        catch (Exception e) when (e is HttpRequestException or IOException or InvalidOperationException)
        {
            return (null, null, e.Message, true);
        }
    }
}
