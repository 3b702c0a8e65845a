namespace Quillmoor.Engine;

/// <summary>One alert: its texts, the buttons it offers, the text typed into it and where it stands on the screen.</summary>
public sealed class AlertBox
{
    /// <summary>The longest text a prompt takes.</summary>
    public const int MaxTyped = 40;

    internal AlertBox(string title, string message, string negative, string positive, Action<string?> answered, bool asksText = false, string hint = "")
    {
        this.hint = hint ?? "";
        this.title = title ?? "";
        this.message = message ?? "";
        this.negative = negative ?? "";
        this.positive = positive ?? "";
        this.answered = answered;
        this.asksText = asksText;
    }

    /// <summary>A prompt: the box has a field that takes what is typed while it shows.</summary>
    public bool asksText { get; }

    /// <summary>A prompt's hint, shown greyed in its field while nothing is typed.</summary>
    public string hint { get; }

    /// <summary>What has been typed into the prompt's field so far.</summary>
    public string typed { get; internal set; } = "";

    /// <summary>Where typing goes in the prompt's field.</summary>
    public int caret { get; internal set; }

    internal Rect fieldRect;

    public string title { get; }

    public string message { get; }

    public string negative { get; }

    public string positive { get; }

    internal readonly Action<string?> answered;

    /// <summary>The message broken into the box's lines.</summary>
    internal string wrapped = "";

    internal Rect box;
    internal Rect negativeRect;
    internal Rect positiveRect;

    /// <summary>The button under a press, until the release: 0 none, 1 negative, 2 positive.</summary>
    internal int pressed;

    /// <summary>A box with no button texts still offers one, which closes it without a choice.</summary>
    public bool offersNegative => negative.Length > 0 || positive.Length == 0;

    public bool offersPositive => positive.Length > 0;

    /// <summary>Where the buttons stand, logical pixels from the top left (for scripted clicks).</summary>
    public Rect negativeButton => negativeRect;

    public Rect positiveButton => positiveRect;
}
