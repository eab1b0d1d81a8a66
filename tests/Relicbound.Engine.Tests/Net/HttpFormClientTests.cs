/*
 * Tests the form client without network or real waiting, by giving it a fake transport, a clock
 * moved by hand and a log kept in memory. A test sets the transport's Answer, posts a form and
 * then polls the request through IsDone or KeepWaiting. Polling is what moves a request out of
 * Pending, so Result, Text and StatusCode are read after it. The last part runs the same requests
 * inside a world, where a coroutine yields the request and the world's steps do the polling.
 */
using System.Collections;
using System.Net.Http;
using System.Text;
using Relicbound.Engine.Net;

namespace Relicbound.Engine.Tests.Net;

/// <summary>A clock that moves only when the test says so.</summary>
internal sealed class ManualTime : TimeProvider
{
    private long _ticks;

    /// <summary>
    /// Makes one timestamp unit equal to one TimeSpan tick, so Advance can add ticks directly:
    /// 4.999 s adds 49,990,000. With another frequency, elapsed times computed from the timestamps
    /// would be scaled wrongly. Timers and wall-clock time are not overridden and do not follow
    /// Advance.
    /// </summary>
    public override long TimestampFrequency => TimeSpan.TicksPerSecond;

    public override long GetTimestamp() => _ticks;

    public void Advance(TimeSpan by) => _ticks += by.Ticks;
}

/// <summary>Records every call and answers with what the test put in <see cref="Answer"/>.</summary>
internal sealed class FakeTransport : IHttpTransport
{
    /// <summary>
    /// The token is kept with the call so that a test can later see whether the client cancelled
    /// it.
    /// </summary>
    public List<(Uri Url, byte[] Body, string ContentType, CancellationToken Token)> Calls { get; } = new();

    /// <summary>
    /// The default answer is a completed task, so the first poll already finds the result.
    /// </summary>
    public Func<CancellationToken, Task<HttpTransportResponse>> Answer { get; set; } =
        _ => Task.FromResult(new HttpTransportResponse(200, "ok"));

    public Task<HttpTransportResponse> PostAsync(Uri url, byte[] body, string contentType, CancellationToken ct)
    {
        // Recorded before Answer runs, so a call counts as sent even if the answer throws.
        Calls.Add((url, body, contentType, ct));
        // When Answer itself throws, the exception leaves this method directly instead of arriving
        // in a failed task; the client has to handle both ways.
        return Answer(ct);
    }
}

public sealed class WaitsForRequest : Behaviour
{
    public HttpFormRequest? Request;
    public bool Resumed;
    public HttpFormResult SeenResult;
    public string SeenText = "";

    public void Begin(HttpFormClient client) => StartCoroutine(Run(client));

    private IEnumerator Run(HttpFormClient client)
    {
        Request = client.PostForm("http://game.test/zengsong139.php?suijishu=7", new[] { KeyValuePair.Create("type", "get") });
        // The coroutine stays here for as long as the yielded request keeps waiting.
        yield return Request;
        Resumed = true;
        // Copied at the moment of resuming, so tests check what the routine itself saw and not a
        // later state.
        SeenResult = Request.Result;
        SeenText = Request.Text;
    }
}

public class HttpFormClientTests
{
    private readonly FakeTransport _transport = new();
    private readonly MemoryLog _log = new();
    private readonly ManualTime _time = new();

    private static async Task<HttpTransportResponse> NeverAnswers(CancellationToken ct)
    {
        // Ends only by cancellation, which throws, so the line after it is not reached.
        await Task.Delay(Timeout.Infinite, ct);
        return new HttpTransportResponse(200, "late");
    }

    /// <summary>
    /// The timeout is left at its default, which the timeout tests below expect to be five seconds.
    /// </summary>
    private HttpFormClient Client() => new(_transport, _log, time: _time);

    /// <summary>
    /// Takes names and values alternately: "a", "b", "c", "d" gives a=b and c=d. Integer division
    /// means that an unpaired last string is dropped.
    /// </summary>
    private static KeyValuePair<string, string>[] Fields(params string[] pairs)
    {
        var result = new KeyValuePair<string, string>[pairs.Length / 2];
        for (var i = 0; i < result.Length; i++)
        {
            result[i] = KeyValuePair.Create(pairs[2 * i], pairs[(2 * i) + 1]);
        }

        return result;
    }

    [Fact]
    public void The_body_is_form_encoded_utf8_in_field_order()
    {
        // The values cover a space (sent as +), the reserved characters & = + and %, a tilde (sent
        // as %7E), an empty value, a line break, and an emoji that takes two chars in C# but four
        // bytes in UTF-8.
        var fields = Fields("type", "查看排行榜", "area", "北京 市", "q", "a&b=c+d%~", "empty", "", "名字", "x\ny😀");

        using var request = Client().PostForm("http://game.test/bang139.php?suijishu=0", fields);

        var call = Assert.Single(_transport.Calls);
        var body = Encoding.ASCII.GetString(call.Body);
        Assert.Equal(
            "type=%E6%9F%A5%E7%9C%8B%E6%8E%92%E8%A1%8C%E6%A6%9C&area=%E5%8C%97%E4%BA%AC+%E5%B8%82&q=a%26b%3Dc%2Bd%25%7E&empty=" +
            "&%E5%90%8D%E5%AD%97=x%0Ay%F0%9F%98%80",
            body);
        Assert.Equal("application/x-www-form-urlencoded", call.ContentType);
        Assert.Equal("http://game.test/bang139.php?suijishu=0", call.Url.AbsoluteUri);

        // An ordinary form decoder gets every field back, in order.
        var parsed = System.Web.HttpUtility.ParseQueryString(body);
        Assert.Equal(fields.Select(f => f.Key), parsed.AllKeys);
        Assert.Equal(fields.Select(f => f.Value), parsed.AllKeys.Select(k => parsed[k]));
    }

    [Fact]
    public void No_fields_give_an_empty_body()
    {
        using var request = Client().PostForm("https://api.test/location/ip?ak=k&coor=bd09ll", Array.Empty<KeyValuePair<string, string>>());

        Assert.Empty(Assert.Single(_transport.Calls).Body);
    }

    [Theory]
    [InlineData(200, "1")]
    [InlineData(500, "1")]
    [InlineData(404, "")]
    public void Any_answer_is_a_success_with_its_body_whatever_the_status(int status, string body)
    {
        _transport.Answer = _ => Task.FromResult(new HttpTransportResponse(status, body));

        using var request = Client().PostForm("http://game.test/bang139.php", Fields("name", "秘密名字"));

        // This read polls the request; the tuple below is meaningful only afterwards.
        Assert.True(request.IsDone);
        Assert.Equal((HttpFormResult.Success, body, status), (request.Result, request.Text, request.StatusCode));
        // Form values may be personal, so they must stay out of the log even when the request
        // succeeds.
        Assert.DoesNotContain(_log.Lines, l => l.Contains("秘密名字", StringComparison.Ordinal));
    }

    [Fact]
    public void A_failed_connection_is_a_connection_error_and_logged_without_form_values_or_query()
    {
        _transport.Answer = _ => Task.FromException<HttpTransportResponse>(new HttpRequestException(HttpRequestError.ConnectionError, "Connection refused"));

        using var request = Client().PostForm("http://game.test/fangchenmi.php?ak=SECRETKEY", Fields("id", "110101199001011234"));

        Assert.False(request.KeepWaiting);
        // Without an answer the text is empty rather than null, and the status is 0.
        Assert.Equal((HttpFormResult.ConnectionError, "", 0), (request.Result, request.Text, request.StatusCode));
        Assert.Contains("Connection refused", request.Error, StringComparison.Ordinal);
        // Exactly one line is logged. It names the path and the kind of failure, but leaves out
        // the query string and the form values.
        var line = Assert.Single(_log.Lines);
        Assert.Contains("/fangchenmi.php", line, StringComparison.Ordinal);
        Assert.Contains("ConnectionError", line, StringComparison.Ordinal);
        Assert.DoesNotContain("110101199001011234", line, StringComparison.Ordinal);
        Assert.DoesNotContain("SECRETKEY", line, StringComparison.Ordinal);
    }

    [Fact]
    public void A_transport_that_throws_at_once_is_a_connection_error_too()
    {
        // Throws from the call itself, unlike the failed task in the test above, and must end in
        // the same result instead of escaping from PostForm.
        _transport.Answer = _ => throw new HttpRequestException("no route");

        using var request = Client().PostForm("http://game.test/qiyue.php", Fields("type", "提交并验证"));

        Assert.True(request.IsDone);
        Assert.Equal(HttpFormResult.ConnectionError, request.Result);
    }

    [Theory]
    [InlineData("")]
    [InlineData("not a url")]
    [InlineData("/bang139.php")]
    [InlineData("ftp://game.test/bang139.php")]
    public void An_address_that_is_not_absolute_http_fails_without_sending(string url)
    {
        using var request = Client().PostForm(url, Fields("a", "b"));

        Assert.True(request.IsDone);
        Assert.Equal(HttpFormResult.ConnectionError, request.Result);
        // The address is rejected before the transport is reached, yet the caller still gets a
        // finished request and not an exception.
        Assert.Empty(_transport.Calls);
    }

    [Fact]
    public void A_request_without_an_answer_times_out_after_five_seconds_and_cancels_the_call()
    {
        // The call never answers on its own; it only ends when its token is cancelled.
        _transport.Answer = NeverAnswers;
        using var request = Client().PostForm("http://game.test/updown.php?suijishu=3", Fields("type", "download"));
        var token = _transport.Calls[0].Token;

        // One millisecond short of the limit the request is still waiting. The next step brings
        // the total to exactly 5 s, which already counts as timed out.
        _time.Advance(TimeSpan.FromSeconds(4.999));
        Assert.True(request.KeepWaiting);
        Assert.False(token.IsCancellationRequested);

        _time.Advance(TimeSpan.FromMilliseconds(1));
        Assert.False(request.KeepWaiting);
        Assert.Equal((HttpFormResult.Timeout, ""), (request.Result, request.Text));
        // Timing out also cancels the call, so the transport does not keep working for a request
        // that nobody waits for.
        Assert.True(token.IsCancellationRequested);
        Assert.Contains(_log.Lines, l => l.Contains("/updown.php", StringComparison.Ordinal) && l.Contains("timed out", StringComparison.Ordinal));
    }

    [Fact]
    public void The_state_changes_only_when_polled_and_stays_once_ended()
    {
        var answer = new TaskCompletionSource<HttpTransportResponse>();
        _transport.Answer = _ => answer.Task;
        using var request = Client().PostForm("http://game.test/libaoma.php", Fields("libaoma", "1234567ABCDEFGHIJKLM"));
        Assert.True(request.KeepWaiting);

        answer.SetResult(new HttpTransportResponse(200, "ok5"));
        Assert.Equal(HttpFormResult.Pending, request.Result); // not polled yet

        Assert.True(request.IsDone);
        // Far beyond the timeout, but an ended request no longer looks at the clock and keeps its
        // success.
        _time.Advance(TimeSpan.FromSeconds(60));
        Assert.Equal((HttpFormResult.Success, "ok5"), (request.Result, request.Text));
    }

    [Fact]
    public void Releasing_a_pending_request_cancels_it()
    {
        // This task ignores its token, so the request can end only through the Dispose call below.
        _transport.Answer = ct => new TaskCompletionSource<HttpTransportResponse>().Task;
        // There is no using here, because releasing the request is the step under test.
        var request = Client().PostForm("http://game.test/bang139.php", Fields("type", "查看排行榜"));

        request.Dispose();

        Assert.True(_transport.Calls[0].Token.IsCancellationRequested);
        Assert.True(request.IsDone);
        // There is no separate result for a released request; it reports a connection error, so
        // waiting code is let go.
        Assert.Equal(HttpFormResult.ConnectionError, request.Result);
    }

    [Fact]
    public void A_routine_waiting_on_a_request_resumes_on_the_frame_after_the_answer()
    {
        var answer = new TaskCompletionSource<HttpTransportResponse>();
        _transport.Answer = _ => answer.Task;
        var world = new World(new WorldOptions { Log = _log });
        var waiter = new GameObject(world, "联网").AddComponent<WaitsForRequest>();
        waiter.Begin(Client());

        // World steps do not move the manual clock, so ten frames cannot cause a timeout here.
        world.Step(10);
        Assert.False(waiter.Resumed);

        answer.SetResult(new HttpTransportResponse(500, "0"));
        // One step is enough: it polls the request, finds the answer and continues the routine in
        // the same frame.
        world.Step(1);

        Assert.True(waiter.Resumed);
        Assert.Equal((HttpFormResult.Success, "0"), (waiter.SeenResult, waiter.SeenText));
        Assert.Equal("type=get", Encoding.ASCII.GetString(_transport.Calls[0].Body));
    }

    [Fact]
    public void A_routine_waiting_on_a_silent_server_resumes_with_a_timeout()
    {
        _transport.Answer = NeverAnswers;
        var world = new World(new WorldOptions { Log = _log });
        var waiter = new GameObject(world, "联网").AddComponent<WaitsForRequest>();
        waiter.Begin(Client());

        world.Step(3);
        // Moving the clock alone changes nothing for the routine; the step that follows polls the
        // request and notices the timeout.
        _time.Advance(TimeSpan.FromSeconds(5));
        world.Step(1);

        Assert.True(waiter.Resumed);
        Assert.Equal(HttpFormResult.Timeout, waiter.SeenResult);
    }

    /// <summary>
    /// Small exponents stay plain and 1e10 switches to exponent form. Negative zero needs care,
    /// since .NET would otherwise write it as "-0".
    /// </summary>
    [Theory]
    [InlineData(37f, "37")]
    [InlineData(3.5f, "3.5")]
    [InlineData(0.1f, "0.1")]
    [InlineData(-2.25f, "-2.25")]
    [InlineData(100000f, "100000")]
    [InlineData(1e10f, "1E+10")]
    [InlineData(-0f, "0")]
    public void Floats_are_sent_as_their_shortest_invariant_text(float value, string text)
    {
        Assert.Equal(text, HttpFormClient.FormatFloat(value));
    }
}
