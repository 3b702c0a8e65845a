namespace Quillmoor.Game.Progress;

/// <summary>One lecture of a briefing: the picture it is about, its caption and its text in every language.</summary>
public sealed class Lecture
{
    public readonly DESK_OBJECT deskObject;

    public readonly LocalizedText _caption;

    public readonly LocalizedText _text;

    public Lecture(DESK_OBJECT deskObject, LocalizedText caption, LocalizedText text)
    {
        this.deskObject = deskObject;
        _caption = caption;
        _text = text;
    }

    /// <summary>A lecture that reads the same in every language.</summary>
    public Lecture(DESK_OBJECT deskObject, string caption, string text)
        : this(deskObject, new LocalizedText(caption), new LocalizedText(text))
    {
    }

    public string caption => _caption[Localization_Velmo.language];

    public string text => _text[Localization_Velmo.language];
}
