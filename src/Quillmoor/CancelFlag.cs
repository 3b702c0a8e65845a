using System.Runtime.InteropServices;

namespace Quillmoor;

/// <summary>Raised by Ctrl+C or a polite kill, so the loop ends its frame, shuts the game down and saves.</summary>
internal sealed class CancelFlag : IDisposable
{
    private readonly PosixSignalRegistration interrupt;
    private readonly PosixSignalRegistration terminate;
    private volatile bool raised;

    public CancelFlag()
    {
        interrupt = PosixSignalRegistration.Create(PosixSignal.SIGINT, Raise);
        terminate = PosixSignalRegistration.Create(PosixSignal.SIGTERM, Raise);
    }

    public bool IsRaised => raised;

    private void Raise(PosixSignalContext context)
    {
        context.Cancel = true;
        raised = true;
    }

    public void Dispose()
    {
        interrupt.Dispose();
        terminate.Dispose();
    }
}
