/*
 * Checks how a WebRequest turns a transport's answer, refusal or exception into a result, an error
 * text, a status and a texture. Each test opens an EngineHost, puts its own transport into the
 * static WebRequest.transport where it needs one, sends, and reads the outcome at once. No frame
 * is stepped, because these transports answer or throw inside Get. The transport is process-wide,
 * so it is assigned only after the host exists.
 */
using Stillmere.Engine;

namespace Stillmere.Engine.Tests.web;

public class WebRequestTests
{
    /// <summary>Answers each GET from a table of urls.</summary>
    sealed class TableTransport(Dictionary<string, (long status, byte[] body)> answers) : IWebTransport
    {
        /// <summary>
        /// Filled before the lookup, so a url that gets no answer is recorded as well.
        /// </summary>
        public readonly List<string> asked = new();

        public void Get(string url, WebRequest answer)
        {
            asked.Add(url);
            // A listed url succeeds at this level even with status 404 or 500, which leaves the
            // judging of the status to WebRequest.
            if (answers.TryGetValue(url, out var a)) answer.Succeed(a.status, a.body);
            else answer.Fail(WebRequest.Result.ConnectionError, "no route", 0);
        }
    }

    static byte[] Png()
    {
        // A 2 x 1 PNG: one red and one blue pixel.
        return Convert.FromBase64String("iVBORw0KGgoAAAANSUhEUgAAAAIAAAABCAIAAAB7QOjdAAAADUlEQVR4nGP4zwAE/wEHAAH/4iOeWQAAAABJRU5ErkJggg==");
    }

    [Fact]
    public void Without_a_transport_every_request_answers_offline_and_a_new_host_puts_the_offline_one_back()
    {
        using (new EngineHost())
        {
            var request = WebRequest.GetTexture("https://example.org/a.png");
            request.SendWebRequest();
            Assert.True(request.isDone);
            Assert.Equal((WebRequest.Result.ConnectionError, OfflineWebTransport.OfflineError), (request.result, request.error));
            Assert.Null(request.texture);
            // Left in place when the host ends, so the next block can show that it does not carry
            // over.
            WebRequest.transport = new TableTransport(new());
        }
        using (new EngineHost())
        {
            Assert.IsType<OfflineWebTransport>(WebRequest.transport);
        }
    }

    /// <summary>
    /// The 404 row carries a valid image, so it shows that a bad status wins over a body that would
    /// decode.
    /// </summary>
    public static TheoryData<long, string, WebRequest.Result, bool> Answers => new()
    {
        { 200, "png", WebRequest.Result.Success, true },
        { 404, "png", WebRequest.Result.ProtocolError, false },
        { 500, "text", WebRequest.Result.ProtocolError, false },
        { 200, "text", WebRequest.Result.DataProcessingError, false },
    };

    [Theory]
    [MemberData(nameof(Answers))]
    public void A_texture_request_succeeds_only_with_a_good_status_and_an_image(long status, string body, WebRequest.Result result, bool texture)
    {
        using var host = new EngineHost();
        byte[] bytes = body == "png" ? Png() : System.Text.Encoding.UTF8.GetBytes("<html>not found</html>");
        WebRequest.transport = new TableTransport(new() { ["u"] = (status, bytes) });
        var request = WebRequest.GetTexture("u");
        request.SendWebRequest();
        Assert.Equal(result, request.result);
        Assert.Equal(status, request.responseCode);
        Assert.Equal(texture, request.texture != null);
        Assert.Equal(result != WebRequest.Result.Success, request.error != null);
        if (texture) Assert.Equal((2, 1), (request.texture.width, request.texture.height));
    }

    [Fact]
    public void A_transport_that_throws_is_a_connection_error_and_sending_twice_asks_once()
    {
        using var host = new EngineHost();
        // One byte is no image, yet this succeeds: a plain Get does not decode its body.
        var table = new TableTransport(new() { ["ok"] = (200, new byte[] { 1 }) });
        WebRequest.transport = table;
        var plain = WebRequest.Get("ok");
        plain.SendWebRequest();
        plain.SendWebRequest();
        Assert.Equal(new[] { "ok" }, table.asked);
        Assert.Equal(WebRequest.Result.Success, plain.result);

        WebRequest.transport = new ThrowingTransport();
        var failing = WebRequest.Get("x");
        failing.SendWebRequest();
        // The exception stays inside SendWebRequest and its message becomes the error.
        Assert.Equal((WebRequest.Result.ConnectionError, "broken"), (failing.result, failing.error));
    }

    sealed class ThrowingTransport : IWebTransport
    {
        public void Get(string url, WebRequest answer) => throw new InvalidOperationException("broken");
    }
}
