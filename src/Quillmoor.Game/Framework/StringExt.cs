namespace Quillmoor.Game.Framework;

/// <summary>Text helpers.</summary>
public static class StringExt
{
    private static readonly char[] WordBreaks = { ' ', '.', '?' };

    /// <summary>The non-empty pieces of the text between blanks, full stops and question marks.</summary>
    public static int WordCount(string str) => str.Split(WordBreaks, StringSplitOptions.RemoveEmptyEntries).Length;

    /// <summary>
    /// The first value from 0 to 99 of <typeparamref name="T"/> whose member name equals the text
    /// exactly (case-sensitive); -1 when none does, or when there is no text.
    /// </summary>
    public static int EnumParse<T>(string? value) where T : struct, Enum =>
        value is not null && EnumNames<T>.firstValue.TryGetValue(value, out var i) ? i : -1;

    /// <summary>
    /// Each member name of values 0 to 99 with the first value that has it, looked up once per
    /// enum: a level text asks for every one of its lines.
    /// </summary>
    private static class EnumNames<T> where T : struct, Enum
    {
        public static readonly Dictionary<string, int> firstValue = Build();

        private static Dictionary<string, int> Build()
        {
            var names = new Dictionary<string, int>(StringComparer.Ordinal);
            var underlying = Enum.GetUnderlyingType(typeof(T));
            for (var i = 0; i < 100; i++)
            {
                var name = Enum.GetName(typeof(T), Convert.ChangeType(i, underlying, System.Globalization.CultureInfo.InvariantCulture));
                if (name != null) names.TryAdd(name, i);
            }
            return names;
        }
    }
}
