using System.Text.Json;

namespace Quillmoor.Game.Framework;

/// <summary>
/// How one option record type is made, read and written. The data manager keeps an explicit
/// table of these instead of finding and building types by reflection at run time.
/// </summary>
public sealed class SDataOptionType
{
    // Records keep their data in public fields, and the stored form carries them.
    internal static readonly JsonSerializerOptions Json = new() { IncludeFields = true };

    private SDataOptionType(Type type, Func<object> create, Func<string, object?> read, Func<object, string> write)
    {
        this.type = type;
        this.create = create;
        this.read = read;
        this.write = write;
    }

    public readonly Type type;
    public readonly Func<object> create;

    /// <summary>The record from its JSON text; throws JsonException when the text is not one.</summary>
    public readonly Func<string, object?> read;
    public readonly Func<object, string> write;

    [System.Diagnostics.CodeAnalysis.UnconditionalSuppressMessage("Trimming", "IL2026", Justification = "Reflection-based JSON stays on in the native build and the game's records are kept whole with its assemblies.")]
    [System.Diagnostics.CodeAnalysis.UnconditionalSuppressMessage("AOT", "IL3050", Justification = "Reflection-based JSON stays on in the native build and the game's records are kept whole with its assemblies.")]
    public static SDataOptionType Of<T>() where T : class, new() =>
        new(typeof(T), static () => new T(), static text => JsonSerializer.Deserialize<T>(text, Json),
            static value => JsonSerializer.Serialize((T)value, Json));
}
