namespace Stillmere.Engine;

/// <summary>The transport of a run without a network: every request fails at once with "offline".</summary>
public sealed class OfflineWebTransport : IWebTransport
{
    public const string OfflineError = "offline";

    public void Get(string url, WebRequest answer) => answer.Fail(WebRequest.Result.ConnectionError, OfflineError, 0);
}
