using System.Net.Http.Headers;
using System.Text;

namespace Relicbound.Engine.Net;

/// <summary>What came back from a web server: the status code and the body as text.</summary>
public sealed record HttpTransportResponse(int StatusCode, string Text);

/// <summary>
/// Sends one POST and returns the answer, whatever its status code. A failure to connect or to read the
/// answer faults the task; cancelling the token abandons the call. Implementations must return at once
/// and do their work in the background (the game thread calls this).
/// </summary>
public interface IHttpTransport
{
    Task<HttpTransportResponse> PostAsync(Uri url, byte[] body, string contentType, CancellationToken ct);
}

/// <summary>The real transport over one long-lived <see cref="HttpClient"/>.</summary>
public sealed class HttpClientTransport : IHttpTransport, IDisposable
{
    /// <summary>Larger answers are treated as a failed connection (no game reply comes near this).</summary>
    public const int MaxResponseBytes = 16 * 1024 * 1024;

    private static readonly Lazy<HttpClientTransport> s_shared = new(() => new HttpClientTransport());

    private readonly HttpClient _client;

    public HttpClientTransport()
        : this(new SocketsHttpHandler
        {
            PooledConnectionLifetime = TimeSpan.FromMinutes(2),
            AutomaticDecompression = System.Net.DecompressionMethods.All,
        })
    {
    }

    /// <summary>A transport over <paramref name="handler"/> (tests pass one without a proxy).</summary>
    public HttpClientTransport(HttpMessageHandler handler, bool disposeHandler = true)
    {
        _client = new HttpClient(handler, disposeHandler)
        {
            // Callers time requests out themselves; this only stops a request nobody waits for any more
            // from holding a connection forever.
            Timeout = TimeSpan.FromSeconds(60),
            MaxResponseContentBufferSize = MaxResponseBytes,
        };
    }

    /// <summary>One transport for the whole process, so connections are pooled and reused.</summary>
    public static HttpClientTransport Shared => s_shared.Value;

    public Task<HttpTransportResponse> PostAsync(Uri url, byte[] body, string contentType, CancellationToken ct)
    {
        ArgumentNullException.ThrowIfNull(url);
        ArgumentNullException.ThrowIfNull(body);
        ArgumentNullException.ThrowIfNull(contentType);

        // Even the synchronous start of a send (proxy lookup, header building) stays off the game thread.
        return Task.Run(() => SendAsync(url, body, contentType, ct), ct);
    }

    public void Dispose() => _client.Dispose();

    private async Task<HttpTransportResponse> SendAsync(Uri url, byte[] body, string contentType, CancellationToken ct)
    {
        using var content = new ByteArrayContent(body);
        content.Headers.ContentType = MediaTypeHeaderValue.Parse(contentType);
        using var request = new HttpRequestMessage(HttpMethod.Post, url) { Content = content };
        using var response = await _client.SendAsync(request, HttpCompletionOption.ResponseContentRead, ct).ConfigureAwait(false);
        var bytes = await response.Content.ReadAsByteArrayAsync(ct).ConfigureAwait(false);
        return new HttpTransportResponse((int)response.StatusCode, DecodeText(bytes, response.Content.Headers.ContentType?.CharSet));
    }

    /// <summary>
    /// The body as text in the answer's charset, UTF-8 when none is given or it is unknown. A leading byte
    /// order mark is dropped (server scripts saved with one send it before their output).
    /// </summary>
    internal static string DecodeText(ReadOnlySpan<byte> bytes, string? charset)
    {
        var encoding = FindEncoding(charset);
        var preamble = encoding.Preamble;
        if (preamble.Length > 0 && bytes.StartsWith(preamble))
        {
            bytes = bytes[preamble.Length..];
        }

        return encoding.GetString(bytes);
    }

    private static Encoding FindEncoding(string? charset)
    {
        var name = charset?.Trim().Trim('"', '\'');
        if (string.IsNullOrEmpty(name))
        {
            return Encoding.UTF8;
        }

        try
        {
            return Encoding.GetEncoding(name);
        }
        catch (ArgumentException)
        {
            // Legacy code pages (gbk, gb2312) without registering a provider for the whole process.
            return CodePagesEncodingProvider.Instance.GetEncoding(name) ?? Encoding.UTF8;
        }
    }
}
