using Quillmoor.Game.Battle.Effects;

namespace Quillmoor.Game.Battle;

/// <summary>
/// The wave runner's spares of what comes and goes on the field beside the walkers: the friendly
/// bombers, the paratroopers' canopies, the placed bursts and the comic words. They are in no scene while kept, so they go
/// with the runner.
/// </summary>
public sealed class FieldSpares
{
    private readonly TemplateSpares?[] bombers = new TemplateSpares?[Prefabs.GOOD_PILOT_SLOTS];
    private readonly TemplateSpares?[] effects = new TemplateSpares?[Prefabs.EFFECT_SLOTS];
    private readonly TemplateSpares?[] bombs = new TemplateSpares?[Prefabs.GOOD_PILOT_SLOTS];
    private readonly SpareObjects?[] booms = new SpareObjects?[Prefabs.BOOM_SLOTS];
    private TemplateSpares? words;
    private TemplateSpares? canopies;

    private static readonly Action<GameObject> RetireBomber = go => go.GetComponent<GoodPilotBase>()?.Retire();
    private static readonly Action<GameObject> RetireBomb = go => go.GetComponent<Quillmoor.Game.Plants.PilotAmmoBase>()?.Retire();
    private static readonly Action<GameObject> RetireWord = go => go.GetComponent<ComicsText>()?.ResetForReuse();
    private static readonly Action<GameObject> RetireCanopy = go => go.GetComponent<Quillmoor.Game.Enemies.Chute>()?.ResetForReuse();

    /// <summary>Bomber spares of template slot <paramref name="slot"/>.</summary>
    public TemplateSpares Bombers(int slot, Template template) => TemplateSpares.For(ref bombers[slot], template, RetireBomber);

    /// <summary>Spares of the bombs <paramref name="template"/> builds (one kind a bomber slot); null when every slot holds another kind.</summary>
    public TemplateSpares? Bombs(Template template)
    {
        for (var i = 0; i < bombs.Length; i++)
            if (bombs[i] == null || bombs[i]!.source == template) return TemplateSpares.For(ref bombs[i], template, RetireBomb);
        return null;
    }

    /// <summary>Spares of placed effect <paramref name="slot"/>; only an effect with a lifetime of its own is kept.</summary>
    public TemplateSpares Effects(int slot, Template template) => TemplateSpares.For(ref effects[slot], template);

    /// <summary>
    /// A placed effect that would go with what it was placed under (a plate's landing dust, the
    /// plate going home) goes back to its spares instead; false when it is not one of them.
    /// </summary>
    public bool LeavePlaced(GameObject go)
    {
        foreach (var s in effects)
        {
            if (s == null || !(s.source.lifetime > 0f) || !string.Equals(s.source.name, go.name, StringComparison.Ordinal)) continue;
            s.Leave(go);
            return true;
        }
        return false;
    }

    /// <summary>
    /// Explosions of kind <paramref name="slot"/> built ahead, asleep. An explosion keeps its own
    /// spent ones (see <see cref="Quillmoor.Game.Plants.Boom"/>), so these are only ever woken where
    /// a new one would be built.
    /// </summary>
    public SpareObjects BoomsAhead(int slot, Template template)
    {
        if (booms[slot]?.source != template)
        {
            booms[slot]?.Clear();
            booms[slot] = new SpareObjects(template);
        }
        return booms[slot]!;
    }

    /// <summary>The explosions of <paramref name="template"/> built ahead, when some wait asleep; null otherwise.</summary>
    public SpareObjects? BoomAsleep(Template template)
    {
        foreach (var s in booms)
            if (s != null && s.source == template && s.aheadCount > 0) return s;
        return null;
    }

    public TemplateSpares Words(Template template) => TemplateSpares.For(ref words, template, RetireWord);

    public TemplateSpares Canopies(Template template) => TemplateSpares.For(ref canopies, template, RetireCanopy);

    public void Clear()
    {
        foreach (var s in bombers) s?.Clear();
        foreach (var s in effects) s?.Clear();
        foreach (var s in bombs) s?.Clear();
        foreach (var s in booms) s?.Clear();
        words?.Clear();
        canopies?.Clear();
    }
}
