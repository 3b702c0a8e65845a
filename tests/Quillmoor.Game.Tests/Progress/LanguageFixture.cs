using Quillmoor.Game.Progress;

namespace Quillmoor.Game.Tests.Progress;

/// <summary>A loop whose process runs in the given locale, with the language not yet chosen.</summary>
public sealed class LanguageFixture : IDisposable
{
    public readonly EngineLoop loop;

    public LanguageFixture(string locale)
    {
        Localization_Velmo.Forget();
        loop = EngineLoop.Create(new EngineOptions { RandomSeed = 1, Locale = locale, RethrowExceptions = true });
    }

    public void Dispose()
    {
        // The next reader chooses afresh instead of inheriting this test's language.
        Localization_Velmo.Forget();
        loop.Dispose();
    }
}
