/*
 * Checks how HTTP bodies are decoded and how form posts end: answered, refused or timed out. The
 * decoding cases call DecodeText directly, while the others send a real request through
 * HttpFormClient and HttpClientTransport to a loopback port. Where a server is needed, a
 * background task accepts one connection and parses the request with ReadRequest. Meanwhile the
 * test thread polls in WaitUntilDone, then compares the request's result with what the server task
 * saw.
 */
using System.Net;
using System.Net.Http;
using System.Net.Sockets;
using System.Text;
using Relicbound.Engine.Net;

namespace Relicbound.Engine.Tests.Net;

public class HttpClientTransportTests
{
    /// <summary>
    /// The cases cover a UTF-8 byte order mark being dropped with and without a named charset, a
    /// quoted charset name, GBK, an unknown name falling back to UTF-8, and an invalid byte turning
    /// into U+FFFD while the "1" after it survives.
    /// </summary>
    [Theory]
    [InlineData("31", null, "1")]
    [InlineData("EFBBBF31", null, "1")]
    [InlineData("EFBBBF31", "utf-8", "1")]
    [InlineData("E4B8AD", "\"UTF-8\"", "中")]
    [InlineData("D6D0CEC4", "gbk", "中文")]
    [InlineData("E4B8AD", "no-such-charset", "中")]
    [InlineData("FF31", null, "\uFFFD1")]
    [InlineData("", null, "")]
    public void Bodies_are_decoded_in_their_charset_without_a_byte_order_mark(string hex, string? charset, string text)
    {
        Assert.Equal(text, HttpClientTransport.DecodeText(Convert.FromHexString(hex), charset));
    }

    [Fact]
    public async Task A_form_reaches_a_local_server_and_an_error_status_answer_comes_back_as_text()
    {
        // Port 0 lets the system pick a free port, so parallel runs don't collide; the number is
        // known only after Start.
        using var listener = new TcpListener(IPAddress.Loopback, 0);
        listener.Start();
        var port = ((IPEndPoint)listener.LocalEndpoint).Port;
        // Taken straight from the provider, since .NET does not offer GBK by default. Nothing is
        // registered here, so the transport gets no help from the test in finding the charset.
        var gbk = CodePagesEncodingProvider.Instance.GetEncoding("gbk")!;
        var server = Task.Run(async () =>
        {
            using var client = await listener.AcceptTcpClientAsync();
            var stream = client.GetStream();
            var (head, body) = await ReadRequest(stream);
            var payload = gbk.GetBytes("中文1");
            // Content-Length counts encoded bytes, not characters: "中文1" is 2 + 2 + 1 = 5 bytes in
            // GBK.
            var reply = "HTTP/1.1 500 Internal Server Error\r\nContent-Type: text/plain; charset=gbk\r\nContent-Length: " + payload.Length + "\r\nConnection: close\r\n\r\n";
            await stream.WriteAsync(Encoding.ASCII.GetBytes(reply));
            await stream.WriteAsync(payload);
            return (head, body);
        });
        // A proxy configured on the machine must not get between the client and the loopback
        // server.
        using var transport = new HttpClientTransport(new SocketsHttpHandler { UseProxy = false });
        var forms = new HttpFormClient(transport, new MemoryLog());

        using var request = forms.PostForm($"http://127.0.0.1:{port}/bang139.php?suijishu=42", new[] { KeyValuePair.Create("name", "勇者 1") });
        WaitUntilDone(request);

        // Awaiting the task also rethrows whatever failed inside the server, and the limit keeps a
        // lost connection from hanging the run.
        var (head, body) = await server.WaitAsync(TimeSpan.FromSeconds(10));
        Assert.StartsWith("POST /bang139.php?suijishu=42 HTTP/1.1\r\n", head, StringComparison.Ordinal);
        Assert.Contains("Content-Type: application/x-www-form-urlencoded\r\n", head, StringComparison.OrdinalIgnoreCase);
        // Form values are percent-encoded UTF-8, three bytes for each of the two characters, and
        // the space becomes "+".
        Assert.Equal("name=%E5%8B%87%E8%80%85+1", body);
        // An error status still counts as Success, because an answer arrived; callers tell the
        // cases apart by StatusCode.
        Assert.Equal((HttpFormResult.Success, 500, "中文1"), (request.Result, request.StatusCode, request.Text));
    }

    [Fact]
    public void A_closed_port_is_a_connection_error()
    {
        // Binding and releasing a port yields a number on which nothing should be listening.
        var probe = new TcpListener(IPAddress.Loopback, 0);
        probe.Start();
        var port = ((IPEndPoint)probe.LocalEndpoint).Port;
        probe.Stop();
        using var transport = new HttpClientTransport(new SocketsHttpHandler { UseProxy = false });
        var log = new MemoryLog();

        using var request = new HttpFormClient(transport, log).PostForm($"http://127.0.0.1:{port}/qiyue.php", new[] { KeyValuePair.Create("myid", "ab12") });
        WaitUntilDone(request);

        Assert.Equal(HttpFormResult.ConnectionError, request.Result);
        Assert.Contains(log.Lines, l => l.Contains("/qiyue.php", StringComparison.Ordinal));
    }

    [Fact]
    public async Task A_timed_out_request_closes_its_connection()
    {
        using var listener = new TcpListener(IPAddress.Loopback, 0);
        listener.Start();
        var port = ((IPEndPoint)listener.LocalEndpoint).Port;
        // The task yields 0 however it learns of the closed connection, so one assertion covers
        // both moments at which the time-out can strike.
        var server = Task.Run(async () =>
        {
            using var client = await listener.AcceptTcpClientAsync();
            var stream = client.GetStream();
            try
            {
                await ReadRequest(stream);
            }
            catch (IOException)
            {
                // On a busy machine the time-out can fire before the whole request is sent: the
                // connection closing then is the same outcome.
                return 0;
            }

            // Never answer; the client's cancellation must close the connection (read returns 0).
            var buffer = new byte[16];
            return await stream.ReadAsync(buffer);
        });
        using var transport = new HttpClientTransport(new SocketsHttpHandler { UseProxy = false });

        // Long enough that a loaded machine still connects and sends before it gives up.
        var forms = new HttpFormClient(transport, new MemoryLog(), TimeSpan.FromSeconds(1));

        using var request = forms.PostForm($"http://127.0.0.1:{port}/updown.php", new[] { KeyValuePair.Create("type", "upload") });
        WaitUntilDone(request);

        Assert.Equal(HttpFormResult.Timeout, request.Result);
        Assert.Equal(0, await server.WaitAsync(TimeSpan.FromSeconds(10)));
    }

    private static void WaitUntilDone(HttpFormRequest request)
    {
        // This thread plays the game thread: it polls as a waiting routine would, once per "frame".
        var deadline = DateTime.UtcNow.AddSeconds(10);
        // The ten-second deadline only stops a hang. It must stay well above the one-second
        // time-out used above, or the final assertion would fail first.
        while (request.KeepWaiting && DateTime.UtcNow < deadline)
        {
            Thread.Sleep(2);
        }

        Assert.False(request.KeepWaiting);
    }

    /// <summary>
    /// Returns the headers with their closing blank line, and exactly Content-Length bytes of body.
    /// A request without that header makes First throw; a connection closed early gives an
    /// IOException, which the time-out test relies on.
    /// </summary>
    private static async Task<(string Head, string Body)> ReadRequest(NetworkStream stream)
    {
        var data = new List<byte>();
        var buffer = new byte[4096];
        int headEnd;
        // Searches everything received so far, as the blank line may be split between two reads.
        while ((headEnd = IndexOf(data, "\r\n\r\n"u8)) < 0)
        {
            var n = await stream.ReadAsync(buffer);
            if (n == 0)
            {
                throw new IOException("The client closed the connection inside the headers.");
            }

            data.AddRange(buffer.AsSpan(0, n));
        }

        var head = Encoding.ASCII.GetString(data.ToArray(), 0, headEnd + 4);
        var lengthLine = head.Split("\r\n").First(l => l.StartsWith("Content-Length:", StringComparison.OrdinalIgnoreCase));
        var length = int.Parse(lengthLine["Content-Length:".Length..].Trim(), System.Globalization.CultureInfo.InvariantCulture);
        // The read that completed the headers may already have brought part or all of the body, so
        // only the remainder is awaited.
        while (data.Count < headEnd + 4 + length)
        {
            var n = await stream.ReadAsync(buffer);
            if (n == 0)
            {
                throw new IOException("The client closed the connection inside the body.");
            }

            data.AddRange(buffer.AsSpan(0, n));
        }

        return (head, Encoding.ASCII.GetString(data.ToArray(), headEnd + 4, length));
    }

    /// <summary>
    /// The span looks into the list's own storage and is valid only until the list grows; here it
    /// is used up before the next AddRange.
    /// </summary>
    private static int IndexOf(List<byte> data, ReadOnlySpan<byte> pattern) => System.Runtime.InteropServices.CollectionsMarshal.AsSpan(data).IndexOf(pattern);
}
