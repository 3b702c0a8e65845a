/*
 * Puts three kinds of text through the same two checks, with the strings in Kinds choosing the
 * creator that Make calls. Fill supplies the templates those creators need. One test plays a whole
 * EnemyField, so a wave runner is there to be the parent; the other has only a bare loop with
 * prefabs.
 */
using Quillmoor.Game.Battle;
using Quillmoor.Game.Battle.Effects;
using Quillmoor.Game.Menus;
using Quillmoor.Game.Scenes;
using Quillmoor.Game.Tests.Enemies;

namespace Quillmoor.Game.Tests.Battle.Effects;

/// <summary>Comic words, score texts and speech bubbles belong to the battlefield: a restart clears them.</summary>
public sealed class FieldTextsTests
{
    public static TheoryData<string> Kinds => new() { "comic word", "score text", "speech bubble" };

    /// <summary>
    /// A name without its own arm falls through to the speech bubble, so a new entry in Kinds needs
    /// an arm here too.
    /// </summary>
    private static GameObject? Make(string kind, Vector3 at) => kind switch
    {
        "comic word" => ComicsText.Appearance(at, COMICS_TEXT.POW),
        "score text" => PointText.Create(at, "+100")?.gameObject,
        _ => BubleText.Create(at, BubleText.RELOAD_INDEX, 10f)?.gameObject,
    };

    private static void Fill(Prefabs p)
    {
        p._comicsTextPrefab = BattleTemplates.ComicsWord();
        p._pointText = BattleTemplates.ScoreText();
        p._bubleTexts = BattleTemplates.Bubbles();
    }

    [Theory]
    [MemberData(nameof(Kinds))]
    public void A_text_on_the_field_stands_in_the_wave_runner_and_a_restart_clears_it(string kind)
    {
        using var field = new EnemyField(fill: Fill);
        field.Play();
        var at = new Vector3(1.5f, -0.5f, 0f);

        var text = Make(kind, at)!;
        field.Step();
        Assert.Same(field.runner.transform, text.transform.parent);
        Assert.Equal(at.X, text.transform.position.X, 3);
        Assert.Equal(-8.1f, text.transform.position.Z, 3);

        GameLogic.PreStartLevel(false);
        field.Step();

        // The variable still holds its reference; false means the engine object behind it has been
        // destroyed.
        Assert.False(text);
    }

    [Theory]
    [MemberData(nameof(Kinds))]
    public void Without_a_wave_runner_a_text_stands_at_the_scene_root(string kind)
    {
        using var loop = EngineLoop.Create(new EngineOptions { RandomSeed = 1, RethrowExceptions = true });
        // No field sets up the prefabs here, so they must be filled before Make asks for a text.
        Fill(new GameObject("Prefabs").AddComponent<Prefabs>());
        loop.Step();

        var text = Make(kind, Vector3.One)!;

        Assert.Null(text.transform.parent);
        Assert.Equal(-8.1f, text.transform.position.Z, 3);
    }
}
