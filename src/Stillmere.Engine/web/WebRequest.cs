namespace Stillmere.Engine;

/// <summary>
/// One HTTP GET, through <see cref="transport"/>: <see cref="SendWebRequest"/> starts it, a sequence yields the
/// returned wait until <see cref="isDone"/>, then reads <see cref="result"/>, <see cref="error"/>,
/// <see cref="responseCode"/> and the body (or, for a texture request, <see cref="texture"/>). A status of 400 or
/// more is a protocol error even when a body came.
/// </summary>
public sealed class WebRequest : IDisposable
{
    public enum Result
    {
        InProgress,
        Success,
        ConnectionError,
        ProtocolError,
        DataProcessingError,
    }

    static IWebTransport s_transport = new OfflineWebTransport();

    /// <summary>Where requests go; null puts back the offline one.</summary>
    public static IWebTransport transport
    {
        get => s_transport;
        set => s_transport = value ?? new OfflineWebTransport();
    }

    internal static void Reset() => s_transport = new OfflineWebTransport();

    readonly bool m_wantsTexture;
    bool m_sent;

    WebRequest(string url, bool wantsTexture)
    {
        this.url = url;
        m_wantsTexture = wantsTexture;
    }

    public static WebRequest Get(string url) => new(url, false);

    /// <summary>A GET whose body is decoded as an image (PNG or JPEG) into <see cref="texture"/>.</summary>
    public static WebRequest GetTexture(string url) => new(url, true);

    public string url { get; }
    public Result result { get; private set; } = Result.InProgress;
    public bool isDone => result != Result.InProgress;
    public string error { get; private set; }
    public long responseCode { get; private set; }
    public byte[] data { get; private set; }
    public Texture2D texture { get; private set; }

    /// <summary>Starts the request (once) and returns a wait for its end.</summary>
    public CustomYieldInstruction SendWebRequest()
    {
        if (!m_sent)
        {
            m_sent = true;
            try
            {
                s_transport.Get(url, this);
            }
            catch (Exception e)
            {
                Fail(Result.ConnectionError, e.Message, 0);
            }
        }
        return new WaitUntil(() => isDone);
    }

    /// <summary>The transport's answer: a body with its status.</summary>
    public void Succeed(long status, byte[] body)
    {
        if (isDone) return;
        responseCode = status;
        data = body ?? Array.Empty<byte>();
        if (status >= 400)
        {
            Fail(Result.ProtocolError, "HTTP/1.1 " + status, status);
            return;
        }
        if (m_wantsTexture)
        {
            texture = Texture2D.Decode(data, out string decodeError);
            if (texture == null)
            {
                Fail(Result.DataProcessingError, decodeError ?? "not an image", status);
                return;
            }
        }
        result = Result.Success;
    }

    /// <summary>The transport's answer: no body, an error.</summary>
    public void Fail(Result kind, string message, long status)
    {
        if (isDone) return;
        result = kind == Result.Success || kind == Result.InProgress ? Result.ConnectionError : kind;
        error = message;
        responseCode = status;
    }

    public void Dispose()
    {
    }
}
