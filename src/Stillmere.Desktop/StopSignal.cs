using System.Runtime.InteropServices;

namespace Stillmere.Desktop;

/// <summary>
/// Turns SIGTERM and SIGINT into a request to stop, which the loop treats like closing the window, so
/// every behaviour still gets OnApplicationQuit and the preferences are saved.
/// </summary>
internal sealed class StopSignal : IDisposable
{
    private readonly List<PosixSignalRegistration> m_registrations = new();
    private volatile bool m_requested;

    public StopSignal()
    {
        foreach (var signal in new[] { PosixSignal.SIGTERM, PosixSignal.SIGINT })
        {
            try
            {
                m_registrations.Add(PosixSignalRegistration.Create(signal, OnSignal));
            }
            catch (PlatformNotSupportedException)
            {
                // Without signal support the window's close button is the only way out, which is fine.
            }
        }
    }

    public bool requested => m_requested;

    private void OnSignal(PosixSignalContext context)
    {
        // The runtime would end the process at once; the loop ends it in order instead.
        context.Cancel = true;
        m_requested = true;
    }

    public void Dispose()
    {
        foreach (var r in m_registrations) r.Dispose();
        m_registrations.Clear();
    }
}
