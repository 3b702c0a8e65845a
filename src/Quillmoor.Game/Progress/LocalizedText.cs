using System.Collections.ObjectModel;

namespace Quillmoor.Game.Progress;

/// <summary>One text in every language, in <see cref="LANGUAGE"/> column order; fixed once built.</summary>
public sealed class LocalizedText
{
    /// <summary>What a text nobody has written yet shows, in every language.</summary>
    public const string PLACEHOLDER = "ЗаполниТекст";

    public readonly ReadOnlyCollection<string> values;

    public LocalizedText(string english, string german, string french, string spanish, string italian,
        string russian, string chinese, string korean, string japanese, string chinese_2)
    {
        values = Array.AsReadOnly(new[]
        {
            english, german, french, spanish, italian, russian, chinese, korean, japanese, chinese_2,
        });
    }

    /// <summary>The simplified-script column repeats the traditional one.</summary>
    public LocalizedText(string english, string german, string french, string spanish, string italian,
        string russian, string chinese, string korean, string japanese)
        : this(english, german, french, spanish, italian, russian, chinese, korean, japanese, chinese)
    {
    }

    /// <summary>The four Asian columns repeat the English text.</summary>
    public LocalizedText(string english, string german, string french, string spanish, string italian,
        string russian)
        : this(english, german, french, spanish, italian, russian, english, english, english, english)
    {
    }

    public LocalizedText(string value)
        : this(value, value, value, value, value, value, value, value, value, value)
    {
    }

    public LocalizedText()
        : this(PLACEHOLDER)
    {
    }

    /// <summary>The text in one language; the language must be a column (0 to 9).</summary>
    public string this[LANGUAGE language] => values[(int)language];
}
