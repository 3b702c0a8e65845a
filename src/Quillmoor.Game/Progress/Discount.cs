/*
 * Decides when the player is offered a reduced-price deal, keeps waiting and running deals in the
 * store, and hands out what a deal contains. Add draws an offer after a win or a loss, Start turns
 * its lifetime into an end time, Use grants the content, and RemoveUnavailable drops started
 * offers that ran out or no longer fit the plants' levels. The static list, listeners and flag
 * belong to one EngineLoop: the static properties, the event, Add and Reload pass through
 * EnsureLoaded, which reads the store again when the loop has changed.
 */
using System.Globalization;
using System.Text;
using Quillmoor.Game.Battle;
using Quillmoor.Game.Sdk;

namespace Quillmoor.Game.Progress;

/// <summary>
/// A time-limited offer at a reduced price (a hot deal); its static side is the list of current
/// offers, kept in the store as one record per offer. An offer is born unstarted and holds its
/// lifetime; its countdown runs from the moment it is started.
/// </summary>
public sealed class Discount
{
    /// <summary>
    /// Members are stored by name, so renaming one makes saved offers of that kind unreadable. The
    /// values index SlotCounts, and ALL is the upper bound, not a kind.
    /// </summary>
    public enum TYPE
    {
        NONE = -1,
        PARTIAL = 0,
        COMPLETE = 1,
        GROUP = 2,
        PACK = 3,
        COINS = 4,
        ALL = 5,
    }

    /// <summary>
    /// PLANT_1 and PLANT_2 are the first and second upgrade of a plant, not two plants: a GROUP
    /// offer holds two PLANT_2 slots.
    /// </summary>
    public enum SLOT_TYPE
    {
        NONE = -1,
        PLANT_1 = 0,
        PLANT_2 = 1,
        POWER_UP = 2,
        COINS = 3,
        ALL = 4,
    }

    /// <summary>
    /// The order matters: a value indexes SLOT_PLANT_DESCRIPTION_to_UPGRADE_ENTITY, and
    /// PlantOfLocation splits the numbers into 0 to 2, 3 to 5 and 6.
    /// </summary>
    public enum SLOT_PLANT_DESCRIPTION
    {
        SUNFLOWER = 0,
        TOMATO = 1,
        PUMPKIN = 2,
        PEAS = 3,
        CUCUMBER = 4,
        CORN = 5,
        PEPPER = 6,
        ALL = 7,
    }

    public enum SLOT_POWER_UP_DESCRIPTION
    {
        ANNIHILATION = 0,
        UNTOUCHABLE = 1,
        FIRS_AID = 2,
        ALL = 3,
    }

    public enum SLOT_COINS_DESCRIPTION
    {
        POUCH = 0,
        POT = 1,
        CHEST = 2,
        ALL = 3,
    }

    /// <summary>
    /// What description means depends on type: 1 is TOMATO in a plant slot, UNTOUCHABLE in a
    /// power-up slot and POT in a coin slot.
    /// </summary>
    public readonly record struct Slot(SLOT_TYPE type, int description);

    public const string KEY = "Discount";
    private const string WIN_COUNT_KEY = "DiscountWinCount";
    private const string LOSE_TIME_KEY = "DiscountLoseTime";

    /// <summary>
    /// Slots per kind, indexed by TYPE from PARTIAL to COINS; Parse needs it to know where the
    /// slots of a record end.
    /// </summary>
    private static readonly int[] SlotCounts = { 1, 2, 2, 2, 1 };

    public static readonly UPGRADE_ENTITY[] SLOT_PLANT_DESCRIPTION_to_UPGRADE_ENTITY =
    {
        UPGRADE_ENTITY.SUNFLOWER, UPGRADE_ENTITY.TOMATO, UPGRADE_ENTITY.PUMPKIN, UPGRADE_ENTITY.PEAS,
        UPGRADE_ENTITY.CUCUMBER, UPGRADE_ENTITY.CORN, UPGRADE_ENTITY.PEPPER,
    };

    private static readonly string[] _prices = new string[7];
    /// <summary>
    /// Replaced by a new array on each change, not altered in place, so a caller holding an earlier
    /// array can go on walking it. The Discount objects in it are shared, though.
    /// </summary>
    private static Discount[] _list = [];
    private static Action<Discount[]>? _onChange;
    private static bool _isNew;
    // The loop whose store the list was loaded from: a new loop brings a new store.
    private static EngineLoop? _loadedFor;

    private readonly TYPE _type;
    private readonly Slot[] _slots;
    /// <summary>
    /// Has two meanings, told apart by _started: a length in ticks before the start, the UTC end in
    /// ticks after it. Use sets it to 0.
    /// </summary>
    private long _expired;
    private bool _started;
    private readonly bool _fromWin;

    /// <summary>
    /// Checks nothing: the caller must pass as many slots as SlotCounts gives for the type, with
    /// the plant slots first, because IsAvailable and Use read them by position. The array is kept,
    /// not copied.
    /// </summary>
    public Discount(TYPE type, Slot[] slots, long expired, bool started, bool fromWin)
    {
        _type = type;
        _slots = slots;
        _expired = expired;
        _started = started;
        _fromWin = fromWin;
    }

    public static event Action<Discount[]>? onChange
    {
        // Loading comes first because EnsureLoaded clears the listeners when the loop is new; a
        // handler added before it would be lost at the next call.
        add { EnsureLoaded(); _onChange += value; }
        remove { EnsureLoaded(); _onChange -= value; }
    }

    /// <summary>The price label of each offer product: 0 to 3 PARTIAL to PACK, 4 + coin pack for COINS.</summary>
    public static string[] prices
    {
        get { EnsureLoaded(); return _prices; }
    }

    /// <summary>The current offers in creation order.</summary>
    public static Discount[] list
    {
        get { EnsureLoaded(); return _list; }
    }

    /// <summary>A new offer waits to be shown.</summary>
    public static bool isNew
    {
        get { EnsureLoaded(); return _isNew; }
        set { EnsureLoaded(); _isNew = value; }
    }

    public TYPE type => _type;

    public Slot[] slots => _slots;

    public bool started => _started;

    public bool fromWin => _fromWin;

    /// <summary>When the offer ends (UTC); an offer not yet started has its whole lifetime ahead.</summary>
    public DateTime expired => new(_started ? _expired : Now + _expired, DateTimeKind.Utc);

    private static long Now => UtcClock.Now;

    // --- the offer -----------------------------------------------------------------------------

    /// <summary>Starts the countdown of an unstarted offer; its lifetime counts from now.</summary>
    public void Start()
    {
        // A second start would add the current time to what is already an end time and push the
        // offer far into the future.
        if (_started) return;
        _started = true;
        _expired = Now + _expired;
        Save();
    }

    public bool IsAvailable()
    {
        if (_started && _expired < Now) return false;
        switch (_type)
        {
            // Both kinds sell the second upgrade, so the plant must have the first and not yet the
            // second. COMPLETE sells both and needs level 0; coins depend on the time check alone.
            case TYPE.PARTIAL:
            case TYPE.PACK:
                return Level(0) == 1;
            case TYPE.COMPLETE:
                return Level(0) == 0;
            case TYPE.GROUP:
                return Level(0) == 1 && Level(1) == 1;
            default:
                return true;
        }
    }

    /// <summary>
    /// Only for plant slots, as the description is taken as a plant number. Slot 1 of a PACK is a
    /// power-up and must not be asked for.
    /// </summary>
    private int Level(int slot) => Upgrade.GetValue(Entity(_slots[slot].description));

    private static UPGRADE_ENTITY Entity(int plant) => SLOT_PLANT_DESCRIPTION_to_UPGRADE_ENTITY[plant];

    /// <summary>The discount percent against the normal prices of the offer's items.</summary>
    public int value
    {
        get
        {
            var sum = 0f;
            foreach (var slot in _slots)
            {
                // Second upgrades stand 8 places after the first ones in PRICE_PLANT. Power-ups 0,
                // 1 and 2 read PRICE_SPEC at 4, 2 and 0, times the number in a pack; coin packs 0
                // to 2 read PRICE_COINS at 1 to 3.
                sum += slot.type switch
                {
                    SLOT_TYPE.PLANT_1 => CONST.PRICE_PLANT[(int)Entity(slot.description)],
                    SLOT_TYPE.PLANT_2 => CONST.PRICE_PLANT[8 + (int)Entity(slot.description)],
                    SLOT_TYPE.POWER_UP => CONST.PRICE_SPEC[4 - 2 * slot.description] * CONST.DISCOUNT_PACK_POWERUP_COUNT[slot.description],
                    SLOT_TYPE.COINS => CONST.PRICE_COINS[slot.description + 1],
                    _ => 0,
                };
            }
            float basePrice = _type switch
            {
                TYPE.PARTIAL => 5000,
                TYPE.COMPLETE => 10000,
                TYPE.GROUP => 15000,
                TYPE.PACK => 10000,
                TYPE.COINS => _slots[0].description switch { 0 => 5000, 1 => 20000, 2 => 40000, _ => 0 },
                _ => 0,
            };
            if (basePrice == 0f || sum == 0f) return 0;
            // Rounded up: a PARTIAL offer at 5000 for goods worth 8000 saves 37.5 percent and
            // returns 38.
            return (int)MathF.Ceiling((1f - basePrice / sum) * 100f);
        }
    }

    /// <summary>
    /// Grants the offer's content and ends it. An offer that is no longer in the list or no longer
    /// available grants nothing, so an upgrade bought meanwhile is not granted twice.
    /// </summary>
    public void Use()
    {
        // Reading list may load a new loop's offers, and IndexOf compares by reference here, so an
        // object left from an earlier load is not found and grants nothing. After a use _expired
        // is 0, which stops a second grant.
        if (_expired > 0 && Array.IndexOf(list, this) >= 0 && IsAvailable())
        {
            switch (_type)
            {
                case TYPE.PARTIAL:
                case TYPE.COMPLETE:
                    Upgrade.SetValue(Entity(_slots[0].description), 2);
                    break;
                case TYPE.GROUP:
                    Upgrade.SetValue(Entity(_slots[0].description), 2);
                    Upgrade.SetValue(Entity(_slots[1].description), 2);
                    break;
                case TYPE.PACK:
                    Upgrade.SetValue(Entity(_slots[0].description), 2);
                    Upgrade.AddSpec(_slots[1].description, CONST.DISCOUNT_PACK_POWERUP_COUNT[_slots[1].description]);
                    break;
                case TYPE.COINS:
                    Upgrade.AddCoins(CONST.PRICE_COINS[_slots[0].description + 1]);
                    break;
            }
        }
        // Ended: started and expired, so the next clean-up drops it.
        _started = true;
        // Zeroing the time alone would not end the offer, since RemoveUnavailable keeps unstarted
        // ones whatever their time. These steps also run when nothing was granted.
        _expired = 0;
        RemoveUnavailable();
    }

    public static void Use(int index)
    {
        var offers = list;
        if (index >= 0 && index < offers.Length) offers[index].Use();
    }

    /// <summary>
    /// Writes the stored record that Parse reads back, so the two must change together. An
    /// unstarted tomato offer of 1.5 hours, not from a win, gives
    /// PARTIAL;PLANT_2,TOMATO;54000000000;False;False.
    /// </summary>
    public override string ToString()
    {
        var sb = new StringBuilder();
        sb.Append(_type).Append(';');
        foreach (var slot in _slots)
        {
            sb.Append(slot.type).Append(',');
            sb.Append(slot.type switch
            {
                SLOT_TYPE.PLANT_1 or SLOT_TYPE.PLANT_2 => ((SLOT_PLANT_DESCRIPTION)slot.description).ToString(),
                SLOT_TYPE.POWER_UP => ((SLOT_POWER_UP_DESCRIPTION)slot.description).ToString(),
                SLOT_TYPE.COINS => ((SLOT_COINS_DESCRIPTION)slot.description).ToString(),
                _ => "",
            });
            sb.Append(';');
        }
        sb.Append(_expired.ToString(CultureInfo.InvariantCulture)).Append(';');
        sb.Append(_started ? "True" : "False").Append(';');
        sb.Append(_fromWin ? "True" : "False");
        return sb.ToString();
    }

    /// <summary>Reads one record; null when it does not follow the format.</summary>
    internal static Discount? Parse(string record)
    {
        var fields = record.Split(';');
        // TryName accepts NONE and ALL, which are real member names, so the range check has to
        // turn them away before the value indexes SlotCounts.
        if (!TryName(fields[0], out TYPE type) || type < TYPE.PARTIAL || type >= TYPE.ALL) return null;
        var n = SlotCounts[(int)type];
        // The kind, n slots, the time and the started flag make n + 3 fields; the win flag may be
        // missing and then counts as false.
        if (fields.Length < n + 3) return null;
        var slots = new Slot[n];
        for (var i = 0; i < n; i++)
        {
            var parts = fields[i + 1].Split(',');
            if (parts.Length != 2 || !TryName(parts[0], out SLOT_TYPE slotType)) return null;
            int description;
            switch (slotType)
            {
                case SLOT_TYPE.PLANT_1:
                case SLOT_TYPE.PLANT_2:
                    if (!TryName(parts[1], out SLOT_PLANT_DESCRIPTION plant) || plant < 0 || plant >= SLOT_PLANT_DESCRIPTION.ALL) return null;
                    description = (int)plant;
                    break;
                case SLOT_TYPE.POWER_UP:
                    if (!TryName(parts[1], out SLOT_POWER_UP_DESCRIPTION power) || power < 0 || power >= SLOT_POWER_UP_DESCRIPTION.ALL) return null;
                    description = (int)power;
                    break;
                case SLOT_TYPE.COINS:
                    if (!TryName(parts[1], out SLOT_COINS_DESCRIPTION coins) || coins < 0 || coins >= SLOT_COINS_DESCRIPTION.ALL) return null;
                    description = (int)coins;
                    break;
                default:
                    return null;
            }
            slots[i] = new Slot(slotType, description);
        }
        if (!long.TryParse(fields[n + 1], NumberStyles.Integer, CultureInfo.InvariantCulture, out var expired) || expired < 0) return null;
        if (!bool.TryParse(fields[n + 2], out var started)) return null;
        var fromWin = false;
        if (fields.Length > n + 3 && !bool.TryParse(fields[n + 3], out fromWin)) return null;
        return new Discount(type, slots, expired, started, fromWin);
    }

    // Exact member names only: no numbers, no lists of names.
    private static bool TryName<T>(string text, out T value) where T : struct, Enum
    {
        value = default;
        if (Array.IndexOf(Enum.GetNames<T>(), text) < 0) return false;
        value = Enum.Parse<T>(text);
        return true;
    }

    // --- the list ------------------------------------------------------------------------------

    public static void Load()
    {
        var text = Prefs.GetString(KEY, "");
        var offers = new List<Discount>();
        var dropped = false;
        if (text.Length > 0)
        {
            foreach (var record in text.Split('|'))
            {
                var offer = Parse(record);
                if (offer != null) offers.Add(offer);
                else
                {
                    Log.Error("Discount: dropped the stored offer \"" + record + "\", which does not follow the format");
                    dropped = true;
                }
            }
        }
        _list = offers.ToArray();
        // Writes the cleaned list back, so a bad record is reported once and not on each load.
        if (dropped) Save();
    }

    public static void Save()
    {
        if (_list.Length > 0) Prefs.SetString(KEY, string.Join("|", _list.Select(d => d.ToString())));
        else Prefs.DeleteKey(KEY);
        Prefs.Save();
    }

    public static void RemoveUnavailable()
    {
        EnsureLoaded();
        // An unstarted offer stays even if its plants have been upgraded meanwhile; Use checks
        // again before it grants anything.
        var kept = _list.Where(d => !d._started || d.IsAvailable()).ToArray();
        var dropped = kept.Length < _list.Length;
        _list = kept;
        if (_list.Length == 0) _isNew = false;
        Save();
        if (dropped) _onChange?.Invoke(_list);
    }

    /// <summary>Starts no offer: offers wait in the list until something starts them.</summary>
    public static void StartNext()
    {
    }

    /// <summary>
    /// After a first win or a loss with no life left, maybe creates an offer; true only when one
    /// was created.
    /// </summary>
    public static bool Add(bool win, int locationNumber)
    {
        RemoveUnavailable();
        if (_list.Length >= CONST.DISCOUNT_MAX_COUNT || !Velmo_Platform.isShopCoins) return false;

        if (win)
        {
            var count = Prefs.GetInt(WIN_COUNT_KEY, 0) + 1;
            Prefs.SetInt(WIN_COUNT_KEY, count);
            // With a trigger of 3, the first two wins stop here; the third goes on and resets the
            // count, even if no kind of offer qualifies below.
            if (count < CONST.DISCOUNT_TRIGGER_UNIQUE_WIN) return false;
            Prefs.SetInt(WIN_COUNT_KEY, 0);
        }
        else
        {
            var now = Now;
            // The first loss stores the present moment and so passes at once. Later ones wait
            // until DISCOUNT_TRIGGER_TIME hours after the last that passed; a stored text that
            // cannot be read counts as now.
            if (!Prefs.HasKey(LOSE_TIME_KEY)) Prefs.SetString(LOSE_TIME_KEY, Ticks(now));
            if (!long.TryParse(Prefs.GetString(LOSE_TIME_KEY, ""), NumberStyles.Integer, CultureInfo.InvariantCulture, out var until))
                until = now;
            if (until > now) return false;
            Prefs.SetString(LOSE_TIME_KEY, Ticks(now + TimeSpan.FromHours(CONST.DISCOUNT_TRIGGER_TIME).Ticks));
        }
        Prefs.Save();

        var upgradable = new bool[7];
        var fresh = new bool[7];
        for (var d = 0; d < 7; d++)
        {
            if (!PlantOfLocation(d, locationNumber) || InOffer(d)) continue;
            var level = Upgrade.GetValue(Entity(d));
            upgradable[d] = level == 1;
            fresh[d] = level == 0;
        }
        var powerups = new bool[3];
        for (var id = 0; id < 3; id++) powerups[id] = Upgrade.GetSpec(id) >= 0;

        var upgradableCount = upgradable.Count(b => b);
        var kinds = new List<TYPE> { TYPE.COINS };
        // The conditions on the kinds promise Choose enough candidates. Without them it would
        // return -1, which fails later as an index into the plant table.
        if (upgradableCount > 0)
        {
            kinds.Add(TYPE.PARTIAL);
            if (powerups.Any(b => b)) kinds.Add(TYPE.PACK);
        }
        if (fresh.Any(b => b)) kinds.Add(TYPE.COMPLETE);
        if (upgradableCount >= 2) kinds.Add(TYPE.GROUP);
        if (_list.Any(d => d._type == TYPE.COINS))
        {
            kinds.Remove(TYPE.COINS);
            Log.Info("Remove " + TYPE.COINS + " bacause exists.");
        }
        if (kinds.Count == 0) return false;

        // With three kinds a draw of 0.5 gives 1.5, cut to index 1. The Min keeps a draw of
        // exactly 1 on the last kind.
        var kind = kinds[Math.Min((int)(Random.value * kinds.Count), kinds.Count - 1)];
        Slot[] slots;
        switch (kind)
        {
            case TYPE.PARTIAL:
                slots = new[] { new Slot(SLOT_TYPE.PLANT_2, Choose(upgradable, 1)[0]) };
                break;
            case TYPE.COMPLETE:
            {
                var p = Choose(fresh, 1)[0];
                slots = new[] { new Slot(SLOT_TYPE.PLANT_1, p), new Slot(SLOT_TYPE.PLANT_2, p) };
                break;
            }
            case TYPE.GROUP:
            {
                var p = Choose(upgradable, 2);
                slots = new[] { new Slot(SLOT_TYPE.PLANT_2, p[0]), new Slot(SLOT_TYPE.PLANT_2, p[1]) };
                break;
            }
            case TYPE.PACK:
                slots = new[] { new Slot(SLOT_TYPE.PLANT_2, Choose(upgradable, 1)[0]), new Slot(SLOT_TYPE.POWER_UP, Choose(powerups, 1)[0]) };
                break;
            default:
            {
                // Location 0 allows only the pouch, 1 adds the pot, and 2 and above add the chest.
                // A negative location leaves no pack to draw from and takes the pouch.
                var packs = Math.Min(locationNumber + 1, 3);
                var pack = packs < 1 ? (int)SLOT_COINS_DESCRIPTION.POUCH : Choose(Enumerable.Repeat(true, packs).ToArray(), 1)[0];
                slots = new[] { new Slot(SLOT_TYPE.COINS, pack) };
                break;
            }
        }

        var (min, max) = kind switch
        {
            TYPE.PARTIAL => (CONST.DISCOUNT_PARTIAL_TIME_MIN, CONST.DISCOUNT_PARTIAL_TIME_MAX),
            TYPE.COMPLETE => (CONST.DISCOUNT_COMPLETE_TIME_MIN, CONST.DISCOUNT_COMPLETE_TIME_MAX),
            TYPE.GROUP => (CONST.DISCOUNT_GROUP_TIME_MIN, CONST.DISCOUNT_GROUP_TIME_MAX),
            TYPE.PACK => (CONST.DISCOUNT_PACK_TIME_MIN, CONST.DISCOUNT_PACK_TIME_MAX),
            _ => (CONST.DISCOUNT_COINS_TIME_MIN, CONST.DISCOUNT_COINS_TIME_MAX),
        };
        // A draw of 2.3 doubles to 4.6, rounds to 5 and gives 2.5 hours; 2.25 doubles to 4.5, goes
        // to the even 4 and gives 2 hours.
        var hours = LifetimeHours(Random.Range(min, max));
        var offer = new Discount(kind, slots, TimeSpan.FromHours(hours).Ticks, false, win);
        _list = _list.Append(offer).ToArray();
        Save();
        _onChange?.Invoke(_list);
        return true;
    }

    /// <summary>Lifetimes come in half hours: twice the draw, rounded half to even, halved.</summary>
    internal static double LifetimeHours(float r) => 0.5 * Math.Round(2.0 * r, MidpointRounding.ToEven);

    /// <summary>
    /// Location 1 offers its own three plants and not those of location 0; from location 2 on, all
    /// seven count.
    /// </summary>
    private static bool PlantOfLocation(int plant, int locationNumber) => locationNumber switch
    {
        <= 0 => plant is 0 or 1 or 2,
        1 => plant is 3 or 4 or 5,
        _ => true,
    };

    /// <summary>
    /// The type test is needed because the numbers overlap: a power-up slot with description 1 must
    /// not block TOMATO, which is also 1.
    /// </summary>
    private static bool InOffer(int plant) =>
        _list.Any(d => d._slots.Any(s => s.type is SLOT_TYPE.PLANT_1 or SLOT_TYPE.PLANT_2 && s.description == plant));

    /// <summary>
    /// c qualifying indexes in a shuffled order, filled from the last position backwards; -1 where
    /// too few qualify.
    /// </summary>
    private static int[] Choose(bool[] qualifies, int c)
    {
        // If 0 and 2 of three indexes qualify and the order is 2, 1, 0, then c = 2 puts 2 in the
        // last place and 0 in the first, giving 0, 2. An index appears once in the order, so the
        // picks are distinct.
        var order = Shuffled(qualifies.Length);
        var result = Enumerable.Repeat(-1, c).ToArray();
        var at = c - 1;
        foreach (var i in order)
        {
            if (at < 0) break;
            if (qualifies[i]) result[at--] = i;
        }
        return result;
    }

    private static int[] Shuffled(int count)
    {
        var order = Enumerable.Range(0, count).ToArray();
        // From the game's random numbers, as the offer's other draws: a run seeded alike makes the
        // same offers, whenever it is played (the wall clock used to pick the plants).
        for (var k = count; k >= 2; k--)
        {
            // j has to stay below k: on the first pass k equals count, and a j of k would run off
            // the array.
            var j = Random.Range(0, k);
            (order[j], order[k - 1]) = (order[k - 1], order[j]);
        }
        return order;
    }

    private static string Ticks(long ticks) => ticks.ToString(CultureInfo.InvariantCulture);

    // --- loading -------------------------------------------------------------------------------

    /// <summary>Reads the list again after the store was wiped, keeping the listeners, and tells them.</summary>
    public static void Reload()
    {
        // Settles the loop first; otherwise the next access could find a new loop and clear the
        // listeners this method means to keep.
        EnsureLoaded();
        Load();
        _isNew = false;
        _onChange?.Invoke(_list);
    }

    /// <summary>Forgets the loaded list, so that the next use loads the store again (a new start, in tests).</summary>
    internal static void Unload()
    {
        _loadedFor = null;
        _onChange = null;
        _list = [];
    }

    private static void EnsureLoaded()
    {
        var loop = EngineLoop.Current;
        if (ReferenceEquals(_loadedFor, loop)) return;
        // Marked as loaded before the work below, because RemoveUnavailable calls EnsureLoaded
        // again and would otherwise recurse without end.
        _loadedFor = loop;
        _onChange = null;
        var buy = LocalizedTexts.GetValue(TEXT_ID.BUY_BUTTON);
        for (var i = 0; i < _prices.Length; i++) _prices[i] = buy;
        _isNew = false;
        Load();
        // Drops offers that ran out while the game was closed. The listeners were cleared above,
        // so nobody is told.
        RemoveUnavailable();
    }
}
