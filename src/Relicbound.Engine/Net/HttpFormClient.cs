using System.Globalization;
using System.Text;

namespace Relicbound.Engine.Net;

/// <summary>How a form request ended.</summary>
public enum HttpFormResult
{
    /// <summary>No answer yet.</summary>
    Pending,

    /// <summary>The server answered; its body is in <see cref="HttpFormRequest.Text"/>, whatever the status code.</summary>
    Success,

    /// <summary>No answer: the server could not be reached or the connection failed.</summary>
    ConnectionError,

    /// <summary>No answer within the time-out; the call was cancelled.</summary>
    Timeout,
}

/// <summary>
/// Posts forms to web servers. Each request is sent at once in the background and completes when the
/// server answers, the connection fails, or the time-out passes.
/// </summary>
public sealed class HttpFormClient
{
    public const string FormContentType = "application/x-www-form-urlencoded";

    private readonly IHttpTransport _transport;
    private readonly ILog _log;
    private readonly TimeProvider _time;

    /// <param name="transport">Sends the requests.</param>
    /// <param name="log">Receives one line per failed request (its path and the kind of failure only).</param>
    /// <param name="timeout">Time-out of each request; 5 seconds when not given.</param>
    /// <param name="time">Measures the time-out; the system's monotonic clock when not given.</param>
    public HttpFormClient(IHttpTransport transport, ILog log, TimeSpan? timeout = null, TimeProvider? time = null)
    {
        ArgumentNullException.ThrowIfNull(transport);
        ArgumentNullException.ThrowIfNull(log);
        _transport = transport;
        _log = log;
        Timeout = timeout ?? TimeSpan.FromSeconds(5);
        _time = time ?? TimeProvider.System;
    }

    public TimeSpan Timeout { get; }

    /// <summary>
    /// Posts <paramref name="fields"/> in the given order as an application/x-www-form-urlencoded body
    /// (see <see cref="EncodeForm"/>) to <paramref name="url"/>, an absolute http or https address.
    /// An address that is not one completes as a connection error.
    /// </summary>
    public HttpFormRequest PostForm(string url, IReadOnlyList<KeyValuePair<string, string>> fields)
    {
        ArgumentNullException.ThrowIfNull(fields);
        var body = Encoding.ASCII.GetBytes(EncodeForm(fields));
        var cts = new CancellationTokenSource();
        if (!Uri.TryCreate(url, UriKind.Absolute, out var uri) || (uri.Scheme != Uri.UriSchemeHttp && uri.Scheme != Uri.UriSchemeHttps))
        {
            var failed = Task.FromException<HttpTransportResponse>(new ArgumentException("Not an absolute http or https address.", nameof(url)));
            return new HttpFormRequest(failed, cts, _time, Timeout, _log, "(invalid address)");
        }

        Task<HttpTransportResponse> task;
        try
        {
            task = _transport.PostAsync(uri, body, FormContentType, cts.Token)
                ?? Task.FromException<HttpTransportResponse>(new InvalidOperationException("The transport returned no task."));
        }
        catch (Exception e) when (e is not OutOfMemoryException)
        {
            // A transport that throws instead of faulting its task failed all the same.
            task = Task.FromException<HttpTransportResponse>(e);
        }

        return new HttpFormRequest(task, cts, _time, Timeout, _log, uri.AbsolutePath);
    }

    /// <summary>
    /// Form encoding: "name=value" pairs joined by "&amp;" in order; names and values as UTF-8 where
    /// letters, digits and * - . _ stay as they are, a space becomes "+", and every other byte is written
    /// %XX (upper-case hex), so "&amp;", "=", "+" and "%" inside values are escaped.
    /// </summary>
    public static string EncodeForm(IReadOnlyList<KeyValuePair<string, string>> fields)
    {
        ArgumentNullException.ThrowIfNull(fields);
        var sb = new StringBuilder();
        for (var i = 0; i < fields.Count; i++)
        {
            if (i > 0)
            {
                sb.Append('&');
            }

            AppendEscaped(sb, fields[i].Key);
            sb.Append('=');
            AppendEscaped(sb, fields[i].Value);
        }

        return sb.ToString();
    }

    /// <summary>
    /// A float as the platform writes it by default: the shortest text that reads back as the same float,
    /// culture-invariant, whole numbers without a fraction ("37", "3.5", "1E+10"); negative zero is "0".
    /// </summary>
    public static string FormatFloat(float value) =>
        value == 0 ? "0" : value.ToString(CultureInfo.InvariantCulture);

    private static void AppendEscaped(StringBuilder sb, string? text)
    {
        if (string.IsNullOrEmpty(text))
        {
            return;
        }

        const string hex = "0123456789ABCDEF";

        // Lone surrogates cannot be UTF-8; they are sent as U+FFFD.
        foreach (var b in Encoding.UTF8.GetBytes(text))
        {
            if (b is (>= (byte)'a' and <= (byte)'z') or (>= (byte)'A' and <= (byte)'Z') or (>= (byte)'0' and <= (byte)'9')
                or (byte)'*' or (byte)'-' or (byte)'.' or (byte)'_')
            {
                sb.Append((char)b);
            }
            else if (b == (byte)' ')
            {
                sb.Append('+');
            }
            else
            {
                sb.Append('%').Append(hex[b >> 4]).Append(hex[b & 0xF]);
            }
        }
    }
}

/// <summary>
/// One form request in flight. A routine waits for it with <c>yield return request;</c>. Its state is read
/// only on the game thread: it changes when <see cref="IsDone"/> or <see cref="KeepWaiting"/> is read,
/// which looks at the background call and at the time, so no game code ever runs on another thread.
/// Dispose it (release it) once its answer has been handled.
/// </summary>
public sealed class HttpFormRequest : IYieldInstruction, IDisposable
{
    private readonly Task<HttpTransportResponse> _task;
    private readonly CancellationTokenSource _cts;
    private readonly TimeProvider _time;
    private readonly TimeSpan _timeout;
    private readonly ILog _log;
    private readonly long _started;
    private bool _disposed;

    internal HttpFormRequest(Task<HttpTransportResponse> task, CancellationTokenSource cts, TimeProvider time, TimeSpan timeout, ILog log, string path)
    {
        _task = task;
        _cts = cts;
        _time = time;
        _timeout = timeout;
        _log = log;
        Path = path;
        _started = time.GetTimestamp();
    }

    /// <summary>The path of the address (no query: a query may hold an access key).</summary>
    public string Path { get; }

    /// <summary>True once the request has ended, in any way.</summary>
    public bool IsDone
    {
        get
        {
            Poll();
            return Result != HttpFormResult.Pending;
        }
    }

    public bool KeepWaiting => !IsDone;

    public HttpFormResult Result { get; private set; }

    /// <summary>The body of the answer on <see cref="HttpFormResult.Success"/> (whatever the status code), else "".</summary>
    public string Text { get; private set; } = string.Empty;

    /// <summary>The HTTP status code of the answer, 0 without one.</summary>
    public int StatusCode { get; private set; }

    /// <summary>What went wrong, for the debug log and tests; "" on success.</summary>
    public string Error { get; private set; } = string.Empty;

    /// <summary>Cancels the request if it is still running; a waiting routine then sees a connection error.</summary>
    public void Dispose()
    {
        if (_disposed)
        {
            return;
        }

        Poll();
        _disposed = true;
        if (Result == HttpFormResult.Pending)
        {
            Result = HttpFormResult.ConnectionError;
            Error = "The request was released before it ended.";
            Abandon();
        }
        else if (!_cts.IsCancellationRequested)
        {
            _cts.Dispose();
        }
    }

    private void Poll()
    {
        if (Result != HttpFormResult.Pending || _disposed)
        {
            return;
        }

        if (_task.IsCompleted)
        {
            Complete();
        }
        else if (_time.GetElapsedTime(_started) >= _timeout)
        {
            Result = HttpFormResult.Timeout;
            Error = string.Create(CultureInfo.InvariantCulture, $"No answer within {_timeout.TotalSeconds:0.###} s.");
            _log.Warn(string.Create(CultureInfo.InvariantCulture, $"web request {Path}: timed out after {_timeout.TotalSeconds:0.###} s"));
            Abandon();
        }
    }

    private void Complete()
    {
        if (_task.IsCompletedSuccessfully)
        {
            var response = _task.Result;
            if (response is not null)
            {
                Result = HttpFormResult.Success;
                Text = response.Text ?? string.Empty;
                StatusCode = response.StatusCode;
                if (StatusCode >= 400)
                {
                    _log.Warn(string.Create(CultureInfo.InvariantCulture, $"web request {Path}: HTTP {StatusCode}"));
                }

                return;
            }

            Fail(HttpFormResult.ConnectionError, "no response", "The transport gave no response.");
            return;
        }

        var e = _task.Exception?.GetBaseException();
        if (_task.IsCanceled || e is OperationCanceledException)
        {
            // Only the transport's own time limit cancels a call that is still pending here.
            Fail(HttpFormResult.Timeout, "timed out in the transport", e?.Message ?? "The call was cancelled.");
            return;
        }

        var kind = e is HttpRequestException hre ? "connection error (" + hre.HttpRequestError + ")" : "connection error (" + e?.GetType().Name + ")";
        Fail(HttpFormResult.ConnectionError, kind, e?.Message ?? "The call failed.");
    }

    private void Fail(HttpFormResult result, string kind, string error)
    {
        Result = result;
        Error = error;

        // Never the form values or the query: they may hold personal data or keys.
        _log.Warn("web request " + Path + ": " + kind);
    }

    private void Abandon()
    {
        _ = _cts.CancelAsync();

        // The call may still fail later; observe that so it is not reported as unobserved.
        _task.ContinueWith(static t => _ = t.Exception, CancellationToken.None, TaskContinuationOptions.OnlyOnFaulted | TaskContinuationOptions.ExecuteSynchronously, TaskScheduler.Default);
    }
}
