using System.Net;

namespace Orv;

/// <summary>
/// The one way the services layer asks the network for something: https anywhere, plain http only to
/// this machine (local servers and tests), and redirects followed by hand, a few hops at most, with every
/// hop held to the same rule as the first address. The client itself never follows a redirect, so a
/// server cannot send a request somewhere the first address could not have gone.
/// </summary>
public static class GuardedHttp
{
    /// <summary>Hops followed after the first request; a chain longer than this is a loop or a misconfigured server.</summary>
    public const int MaxRedirects = 5;

    private static readonly HttpClient Client = new(new SocketsHttpHandler { AllowAutoRedirect = false })
    {
        // Every caller passes its own time limit as a cancellation token.
        Timeout = Timeout.InfiniteTimeSpan,
    };

    /// <summary>https anywhere; plain http only to this machine.</summary>
    public static bool IsAllowedAddress(string? address, out Uri uri)
    {
        if (!Uri.TryCreate(address, UriKind.Absolute, out uri!))
        {
            return false;
        }

        return IsAllowed(uri);
    }

    public static bool IsAllowed(Uri uri) =>
        uri.IsAbsoluteUri && (uri.Scheme == Uri.UriSchemeHttps || (uri.Scheme == Uri.UriSchemeHttp && uri.IsLoopback));

    /// <summary>
    /// GETs <paramref name="uri"/> (already allowed by the caller) and follows its redirects; answers the
    /// first response that is not a redirect, with its headers read and its body not yet. A hop the rule
    /// refuses, or one hop too many, is an <see cref="HttpRequestException"/> and nothing is asked of it.
    /// </summary>
    public static async Task<HttpResponseMessage> GetAsync(Uri uri, CancellationToken token)
    {
        var current = uri;
        for (var hop = 0; ; hop++)
        {
            var response = await Client.GetAsync(current, HttpCompletionOption.ResponseHeadersRead, token);
            if (!IsRedirect(response.StatusCode))
            {
                return response;
            }

            // The raw header: a location the typed header cannot parse (a file path, say) is refused like any other.
            var location = response.Headers.TryGetValues("Location", out var values) ? values.FirstOrDefault() : null;
            response.Dispose();
            if (!Uri.TryCreate(current, location, out var next))
            {
                throw new RefusedRedirectException("redirected to a refused address (" + (location is null ? "none given" : "unreadable, " + location.Length + " chars") + ")");
            }

            if (!IsAllowed(next))
            {
                // Scheme and host only: the rest of an address may carry a key.
                throw new RefusedRedirectException("redirected to a refused address (" + next.Scheme + "://" + next.Host + ")");
            }

            if (hop == MaxRedirects)
            {
                throw new RefusedRedirectException("more than " + MaxRedirects + " redirects from " + uri.Host);
            }

            current = next;
        }
    }

    /// <summary>
    /// The body, read no further than <paramref name="cap"/> bytes: a declared length past the cap is
    /// refused before anything is read, a body that runs past it is cut off there, and one that ends short
    /// of its declared length is refused. Each of these is an <see cref="InvalidDataException"/>.
    /// </summary>
    public static async Task<byte[]> ReadCappedAsync(HttpContent content, long cap, CancellationToken token)
    {
        var declared = content.Headers.ContentLength;
        if (declared > cap)
        {
            throw new InvalidDataException("the answer of " + declared + " bytes is larger than " + cap);
        }

        await using var stream = await content.ReadAsStreamAsync(token);
        using var buffer = new MemoryStream();
        var chunk = new byte[81920];
        int read;
        while ((read = await stream.ReadAsync(chunk, token)) > 0)
        {
            if (buffer.Length + read > cap)
            {
                throw new InvalidDataException("the answer is larger than " + cap + " bytes");
            }

            buffer.Write(chunk, 0, read);
        }

        if (declared is { } length && length != buffer.Length)
        {
            throw new InvalidDataException("the answer ended after " + buffer.Length + " of " + length + " bytes");
        }

        return buffer.ToArray();
    }

    private static bool IsRedirect(HttpStatusCode status) =>
        status is HttpStatusCode.MovedPermanently or HttpStatusCode.Found or HttpStatusCode.SeeOther
            or HttpStatusCode.TemporaryRedirect or HttpStatusCode.PermanentRedirect;

    /// <summary>A redirect the address rule refuses, or one too many; asking again gets the same redirect.</summary>
    public sealed class RefusedRedirectException(string message) : HttpRequestException(message);
}
