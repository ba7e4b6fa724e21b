/*
 * Gathers what one round of remote configuration found, keeping the file's values and error apart
 * from the address's, so that one source can fail without hiding the other. ReadFile creates the
 * object and fills the file half at once; FetchAddressAsync then takes that same object and fills
 * the address half. Both parse with RemoteValues.TryParseDocument, and neither makes a value
 * active.
 */
using System.Threading;
using System.Text.Json;
using Orbline.Platform;

namespace Orbline.Services;

/// <summary>What one fetch of remote values brought back from the file and the address.</summary>
public sealed class RemoteFetch
{
    public Dictionary<string, JsonElement>? FileValues { get; private set; }
    public string? FileError { get; private set; }
    public bool AddressConfigured { get; private set; }
    public Dictionary<string, JsonElement>? AddressValues { get; private set; }
    public string? AddressError { get; private set; }
    public int Attempts { get; private set; }
    public DateTime FetchTime { get; private set; }

    public bool Succeeded => FileValues != null || AddressValues != null;

    /// <summary>
    /// With no file and no address configured, both this and Succeeded are false: nothing was
    /// found, but nothing went wrong either.
    /// </summary>
    public bool Failed => !Succeeded && (FileError != null || AddressError != null);

    /// <summary>Reads the local file now (it is small and on disk, so the result is the same on every run).</summary>
    public static RemoteFetch ReadFile(string? path)
    {
        var r = new RemoteFetch { FetchTime = DateTime.UtcNow };
        // A missing file is not an error: values and error both stay null.
        if (path == null || !File.Exists(path)) return r;
        try
        {
            var text = File.ReadAllText(path);
            if (RemoteValues.TryParseDocument(text, out var values, out var error)) r.FileValues = values;
            else r.FileError = path + ": " + error;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            r.FileError = path + ": " + e.Message;
        }
        return r;
    }

    /// <summary>Fetches the address (off the main thread) into <paramref name="r"/>; never throws.</summary>
    public static async Task<RemoteFetch> FetchAddressAsync(RemoteFetch r, string url, RemoteConfigSettings settings, CancellationToken cancel)
    {
        r.AddressConfigured = true;
        var result = await HttpFetch.GetAsync(url, settings.Timeout, settings.MaxBytes, settings.Attempts, cancel).ConfigureAwait(false);
        r.Attempts = result.Attempts;
        // Replaces the time set by ReadFile, even when the fetch failed.
        r.FetchTime = DateTime.UtcNow;
        if (!result.Ok)
        {
            r.AddressError = HttpFetch.ForLog(url) + ": " + result.Error;
            return r;
        }
        string text;
        try
        {
            // The strict decoder throws on malformed bytes, where the default one would put
            // replacement characters into the values unnoticed.
            text = new System.Text.UTF8Encoding(false, true).GetString(result.Body!);
        }
        catch (ArgumentException)
        {
            r.AddressError = HttpFetch.ForLog(url) + ": the body is not UTF-8 text";
            return r;
        }
        if (RemoteValues.TryParseDocument(text, out var values, out var error)) r.AddressValues = values;
        else r.AddressError = HttpFetch.ForLog(url) + ": " + error;
        return r;
    }
}
