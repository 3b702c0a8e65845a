/*
 * Names the system languages as plain numbers counted from 0 in listed order, so inserting or
 * moving one renumbers those after it.
 */
namespace Quillmoor.Engine;

/// <summary>The languages the engine can report as the system's.</summary>
public enum SystemLanguage
{
    Afrikaans, Arabic, Basque, Belarusian, Bulgarian, Catalan, Chinese, Czech, Danish, Dutch,
    English, Estonian, Faroese, Finnish, French, German, Greek, Hebrew, Hungarian, Icelandic,
    Indonesian, Italian, Japanese, Korean, Latvian, Lithuanian, Norwegian, Polish, Portuguese,
    Romanian, Russian, SerboCroatian, Slovak, Slovenian, Spanish, Swedish, Thai, Turkish,
    /// <summary>
    /// Unknown comes out as 42, not 0, so an unset value reads as Afrikaans.
    /// </summary>
    Ukrainian, Vietnamese, ChineseSimplified, ChineseTraditional, Unknown,
}
