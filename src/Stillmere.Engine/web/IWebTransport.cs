namespace Stillmere.Engine;

/// <summary>
/// Where web requests go. The engine has no network of its own: the default answers every request "offline",
/// so a run without a network (and every test) takes the error path; a host or a test installs another one in
/// <see cref="WebRequest.transport"/>.
/// </summary>
public interface IWebTransport
{
    /// <summary>Starts a GET of <paramref name="url"/>; the transport answers later through <paramref name="answer"/>.</summary>
    void Get(string url, WebRequest answer);
}
