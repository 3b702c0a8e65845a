namespace Quillmoor;

/// <summary>Set by Ctrl+C so the loop ends its frame, shuts the game down and saves.</summary>
internal sealed class CancelFlag
{
    private volatile bool raised;

    public CancelFlag() =>
        Console.CancelKeyPress += (_, e) =>
        {
            e.Cancel = true;
            raised = true;
        };

    public bool IsRaised => raised;
}
