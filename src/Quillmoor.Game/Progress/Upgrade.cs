using System.Globalization;
using System.Security.Cryptography;
using System.Text;
using Quillmoor.Game.Battle;
using Quillmoor.Game.Sdk;

namespace Quillmoor.Game.Progress;

/// <summary>
/// Everything the player owns: coins, medals, upgrade levels, power-up charges, lives, location
/// unlocks, the damage artifact and double coins. It loads itself on first use, checks the save
/// digest, and writes the whole store back (digest included) after every change.
/// </summary>
public static class Upgrade
{
    // Coins and medals are kept masked in memory so that a memory scanner does not find the plain values.
    private const int COINS_MASK = 0x2C5A93E7;
    private const int MEDALS_MASK = 0x61B30D4A;

    /// <summary>The state text of a fresh install, which is accepted whatever "hash" holds.</summary>
    internal const string DEFAULT_STATE = "-1*-1*-1*0-2*0*-1*-1*-1*-1*-1*-1*-1*-1*False*0000000000*";

    private const int ENTITY_COUNT = 8;
    private const int SPEC_COUNT = 3;
    private const int LOCATION_FLAG_COUNT = 3;

    private static MD5? _md5Hash;
    private static string _uid = "";
    private static UPGRADE_ENTITY _tempUpgrade = UPGRADE_ENTITY.ALL;
    private static readonly int[] _values = new int[ENTITY_COUNT];
    private static DateTime _maxLifesTime;
    private static int __coins;
    // Each value's digest, in a buffer of its own: a change in play (a medal spent) writes the new one into it.
    private static readonly char[] __coinsHash = new char[32];
    private static Action<int>? _onChangeCoins;
    private static int __medals;
    private static readonly char[] __medalsHash = new char[32];
    private static Action<int>? _onChangeMedals;
    private static readonly int[] _specCount = new int[SPEC_COUNT];
    private static bool _addDamage;
    private static bool _doubleCoins;
    private static readonly bool[] _unlockedLocation = new bool[LOCATION_FLAG_COUNT];

    // The loop whose key-value store the state was loaded from: a new loop brings a new store.
    private static EngineLoop? _loadedFor;
    private static bool _saving;

    public static event Action<int>? onChangeCoins
    {
        add { EnsureLoaded(); _onChangeCoins += value; }
        remove { EnsureLoaded(); _onChangeCoins -= value; }
    }

    public static event Action<int>? onChangeMedals
    {
        add { EnsureLoaded(); _onChangeMedals += value; }
        remove { EnsureLoaded(); _onChangeMedals -= value; }
    }

    /// <summary>The entity lent at top level for the running level; ALL when none.</summary>
    public static UPGRADE_ENTITY tempUpgrade
    {
        get { EnsureLoaded(); return _tempUpgrade; }
        set { EnsureLoaded(); _tempUpgrade = value; }
    }

    /// <summary>The moment (UTC) at which all lives are back; in the past while the lives are full.</summary>
    public static DateTime maxLifesTime
    {
        get { EnsureLoaded(); return _maxLifesTime; }
    }

    public static bool doubleCoins
    {
        get { EnsureLoaded(); return _doubleCoins; }
        set
        {
            EnsureLoaded();
            _doubleCoins = value;
            SaveValues();
        }
    }

    /// <summary>The device part of the save digest, kept once it is known.</summary>
    public static string uid
    {
        get
        {
            // The desktop has neither a hardware serial number nor an Android id to read (the Java
            // runtime is absent), so the identifier falls through to the advert hub's.
            if (_uid.Length == 0) _uid = PAI_ADV.getDeviceID();
            return _uid;
        }
    }

    // --- coins and medals ----------------------------------------------------------------------

    public static int _coins
    {
        get { EnsureLoaded(); return Verified(ref __coins, __coinsHash, COINS_MASK, _onChangeCoins); }
        set { EnsureLoaded(); Assign(ref __coins, __coinsHash, COINS_MASK, value, _onChangeCoins); }
    }

    public static int _medals
    {
        get { EnsureLoaded(); return Verified(ref __medals, __medalsHash, MEDALS_MASK, _onChangeMedals); }
        set { EnsureLoaded(); Assign(ref __medals, __medalsHash, MEDALS_MASK, value, _onChangeMedals); }
    }

    public static int GetCoins() => _coins;

    public static void AddCoins(int value)
    {
        _coins = Saturated(_coins, value, 0);
        SaveValues();
    }

    public static bool SpendCoins(int value)
    {
        var coins = _coins;
        if (coins < value) return false;
        _coins = coins - value;
        SaveValues();
        return true;
    }

    public static int GetMedals() => _medals;

    public static void AddMedals(int value)
    {
        _medals = Saturated(_medals, value, 0);
        SaveValues();
    }

    // A sum that stops at the largest whole number and at the lowest value the store keeps, instead of wrapping round.
    private static int Saturated(int current, int value, int lowest) => (int)Math.Clamp((long)current + value, lowest, int.MaxValue);

    public static bool SpendMedals(int value)
    {
        var medals = _medals;
        if (medals < value) return false;
        _medals = medals - value;
        SaveValues();
        return true;
    }

    private static void Assign(ref int word, char[] hash, int mask, int value, Action<int>? changed)
    {
        if (value == (word ^ mask)) return;
        word = value ^ mask;
        DigestOf(value, hash);
        changed?.Invoke(value);
    }

    private static int Verified(ref int word, char[] hash, int mask, Action<int>? changed)
    {
        var value = word ^ mask;
        if (DigestMatches(value, hash)) return value;
        // Someone changed the value behind the store's back: it is healed to 0, saved and announced.
        word = mask;
        DigestOf(0, hash);
        if (value != 0) changed?.Invoke(0);
        if (!_saving) SaveValues();
        changed?.Invoke(0);
        return 0;
    }

    // --- upgrade levels, power-ups, artifact ---------------------------------------------------

    public static int GetValue(UPGRADE_ENTITY index)
    {
        EnsureLoaded();
        if (index == _tempUpgrade || GameLogic.locationNumber < 0) return 2;
        if (!IsEntity(index))
        {
            Log.Warning("Upgrade.GetValue: no upgrade level for " + index);
            return -1;
        }
        return _values[(int)index];
    }

    public static void SetValue(UPGRADE_ENTITY index, int value)
    {
        EnsureLoaded();
        if (!IsEntity(index))
        {
            Log.Warning("Upgrade.SetValue: no upgrade level for " + index);
            return;
        }
        _values[(int)index] = value;
        var top = 0;
        for (var e = UPGRADE_ENTITY.SUNFLOWER; e <= UPGRADE_ENTITY.PEPPER; e++)
        {
            if (GetValue(e) > 1) top++;
        }
        Velmo_Progress.UnlockAchievement(ACHIEVEMENT.POLKAN, top * 100f / 6f);
        SaveValues();
    }

    /// <summary>The charges of power-up id (0 air strike, 1 slowdown, 2 first aid); -1 when not yet available.</summary>
    public static int GetSpec(int id)
    {
        EnsureLoaded();
        return IsSpec(id) ? _specCount[id] : -1;
    }

    /// <summary>Adds charges as stored, also from -1: callers that open a power-up first add the negated count.</summary>
    public static void AddSpec(int id, int value)
    {
        EnsureLoaded();
        if (!IsSpec(id))
        {
            Log.Warning("Upgrade.AddSpec: no power-up " + Text(id));
            return;
        }
        _specCount[id] = Saturated(_specCount[id], value, -1);
        SaveValues();
    }

    /// <summary>
    /// Adds bought charges. A power-up not yet available is opened first, so a pack bought before its
    /// hint has come (the shop sells it on the level that brings it in) keeps all its charges.
    /// </summary>
    public static void AddBoughtSpec(int id, int value)
    {
        var stored = GetSpec(id);
        AddSpec(id, stored < 0 ? value - stored : value);
    }

    public static bool UseSpec(int id)
    {
        EnsureLoaded();
        if (!IsSpec(id) || _specCount[id] <= 0) return false;
        _specCount[id]--;
        SaveValues();
        ApplicationStatistics.UseSpec(id, GameLogic.levelLocationNumber);
        return true;
    }

    /// <summary>The damage artifact is owned; on the intro level it counts as owned while a level runs.</summary>
    public static bool IsAddDamage()
    {
        EnsureLoaded();
        if (_addDamage) return true;
        return GameLogic.locationNumber < 0 && GameLogic.inGame;
    }

    public static void AddDamage()
    {
        EnsureLoaded();
        _addDamage = true;
        SaveValues();
    }

    // --- lives ---------------------------------------------------------------------------------

    private static double LifeSeconds => CONST.ADD_LIFE_MINUTES_COUNT * 60.0;

    private static TimeSpan LifePeriod => TimeSpan.FromMinutes(CONST.ADD_LIFE_MINUTES_COUNT);

    private static DateTime Now => new(UtcClock.Now, DateTimeKind.Utc);

    // Seconds from now until all lives are back; negative once that moment has passed.
    private static double SecondsToFull => (_maxLifesTime - Now).Ticks / (double)TimeSpan.TicksPerSecond;

    public static int GetLifes()
    {
        EnsureLoaded();
        var refilling = Math.Clamp(Math.Ceiling(SecondsToFull / LifeSeconds), 0, CONST.MAX_LIFE_COUNT);
        return CONST.MAX_LIFE_COUNT - (int)refilling;
    }

    public static int GetNextSeconds()
    {
        EnsureLoaded();
        var s = SecondsToFull;
        var rest = s > CONST.MAX_LIFE_COUNT * LifeSeconds
            ? s - (CONST.MAX_LIFE_COUNT - 1) * LifeSeconds
            : s % LifeSeconds;
        return (int)Math.Clamp(Math.Floor(rest), 0, int.MaxValue);
    }

    /// <summary>Takes a life; with none left the refill moment moves further out all the same.</summary>
    public static void SpendLife()
    {
        EnsureLoaded();
        var now = Now;
        _maxLifesTime = now <= _maxLifesTime ? Later(_maxLifesTime, LifePeriod) : now + LifePeriod;
        SaveValues();
    }

    // The refill moment moved on, stopping at the latest one that can be stored.
    private static DateTime Later(DateTime moment, TimeSpan by) =>
        moment.Ticks > DateTime.MaxValue.Ticks - by.Ticks ? DateTime.MaxValue : moment + by;

    public static void UnSpendLife(int count, bool fromVideo = false)
    {
        EnsureLoaded();
        var now = Now;
        if (now > _maxLifesTime)
        {
            _maxLifesTime = now;
        }
        else
        {
            _maxLifesTime -= LifePeriod * count;
            if (_maxLifesTime < now) _maxLifesTime = now;
        }
        SaveValues();
        if (fromVideo) ApplicationStatistics.RestoreLifes("Video");
    }

    public static void SetMaxLifes()
    {
        EnsureLoaded();
        _maxLifesTime = Now;
        SaveValues();
        ApplicationStatistics.RestoreLifes("Coins");
    }

    // --- locations -----------------------------------------------------------------------------

    public static bool WasLocationUnlocked(int locationNumber)
    {
        EnsureLoaded();
        if (locationNumber < 1) return true;
        // Only locations 0 to 2 have flags; the last location is never opened by this store.
        return locationNumber < LOCATION_FLAG_COUNT && _unlockedLocation[locationNumber];
    }

    public static void UnlockLocation(int locationNumber)
    {
        EnsureLoaded();
        if (locationNumber < 0 || locationNumber >= LOCATION_FLAG_COUNT)
        {
            Log.Warning("Upgrade.UnlockLocation: no flag for location " + Text(locationNumber));
            return;
        }
        _unlockedLocation[locationNumber] = true;
        SaveValues();
    }

    public static int UnlockNextLocation(bool forStars)
    {
        var location = WasLocationUnlocked(1) ? 2 : 1;
        UnlockLocation(location);
        ApplicationStatistics.OpenLocation(forStars ? "Stars" : "Coins", location);
        return location;
    }

    public static void CheckUnlock()
    {
        for (var location = 2; location >= 1; location--)
        {
            if (WasLocationUnlocked(location)) continue;
            if (Velmo_Progress.GetStarCount() < CONST.LOCATION_START_PRICE[location]) continue;
            UnlockLocation(location);
            ApplicationStatistics.OpenLocation("Stars", location);
        }
    }

    // --- shop badges ---------------------------------------------------------------------------

    public static int GetShopEnabledSpecCount(int coins)
    {
        EnsureLoaded();
        var count = 0;
        for (var pack = 0; pack < 6; pack++)
        {
            if (coins >= CONST.PRICE_SPEC[pack] && _specCount[2 - pack / 2] >= 0) count++;
        }
        if (coins >= CONST.PRICE_SPEC[6] && _specCount.All(c => c >= 0)) count++;
        return count;
    }

    public static int GetShopEnabledPlantCount(int coins)
    {
        EnsureLoaded();
        var count = 0;
        for (var e = UPGRADE_ENTITY.SUNFLOWER; e <= UPGRADE_ENTITY.PEPPER; e++)
        {
            var level = GetValue(e);
            if (level is 0 or 1 && coins >= CONST.PRICE_PLANT[level * 8 + (int)e]) count++;
        }
        if (!IsAddDamage() && coins >= CONST.PRICE_PLANT[15]) count++;
        if (Velmo_Progress.GetLevelPoints(0, 2) > 0 && coins >= CONST.PRICE_PLANT[7] && SomePlantBelowTop()) count++;
        return count;
    }

    public static int GetSaleCount()
    {
        EnsureLoaded();
        var count = Discount.list.Length;
        if (!_doubleCoins) count++;
        if (BeatenOrSelected(16) && BeatenOrSelected(12) && BeatenOrSelected(23)) count++;
        if (Velmo_Progress.GetLevelPoints(0, 2) > 0 && SomePlantBelowTop()) count++;
        return count;
    }

    private static bool BeatenOrSelected(int level) =>
        Velmo_Progress.GetLevelPoints(0, level) > 0 || GameLogic.levelLocationNumber == level;

    private static bool SomePlantBelowTop()
    {
        for (var e = UPGRADE_ENTITY.SUNFLOWER; e <= UPGRADE_ENTITY.PEPPER; e++)
        {
            if (GetValue(e) < 2) return true;
        }
        return false;
    }

    // --- persistence and integrity -------------------------------------------------------------

    public static void SaveValues()
    {
        EnsureLoaded();
        _saving = true;
        try
        {
            // The same keys and texts as ever, put together once; the two texts are written into the
            // store's buffers for them (the spent life saves in the middle of a level).
            for (var id = 0; id < SPEC_COUNT; id++) Prefs.SetInt(SpecKeys[id], _specCount[id]);
            Prefs.SetInt("coins", _coins);
            Prefs.SetInt("medals", _medals);
            Span<char> ticks = stackalloc char[20];
            _maxLifesTime.Ticks.TryFormat(ticks, out var n, default, CultureInfo.InvariantCulture);
            Prefs.SetString("maxLifesTime", ticks[..n]);
            for (var e = 0; e < ENTITY_COUNT; e++) Prefs.SetInt(UpgradeKeys[e], _values[e]);
            Prefs.SetInt("add_damage", _addDamage ? 1 : 0);
            Prefs.SetInt("double_coins", _doubleCoins ? 1 : 0);
            for (var l = 0; l < LOCATION_FLAG_COUNT; l++) Prefs.SetInt(LocationKeys[l], _unlockedLocation[l] ? 1 : 0);
            Span<char> state = stackalloc char[StateTextRoom];
            Span<char> digest = stackalloc char[32];
            Digest(state[..StateText(state)], digest);
            Prefs.SetString("hash", digest);
            Prefs.Save();
        }
        finally
        {
            _saving = false;
        }
    }

    /// <summary>The reset state of the shop's progress reset: 0 everywhere a fresh install has -1 or 2, lives full.</summary>
    public static void Reset()
    {
        EnsureLoaded();
        for (var id = 0; id < SPEC_COUNT; id++) _specCount[id] = 0;
        _coins = 0;
        _medals = 0;
        _maxLifesTime = Now;
        Array.Clear(_values);
        _addDamage = false;
        _doubleCoins = false;
        Array.Clear(_unlockedLocation);
        SaveValues();
    }

    /// <summary>MD5 of input + device part + store salt, as 32 lower-case hex digits.</summary>
    public static string GetMd5Hash(string input, bool old)
    {
        _md5Hash ??= MD5.Create();
        var device = old && Velmo_Platform.current == PLATFORM.AndroidPlayMarket ? PAI_ADV.getDeviceID() : uid;
        var bytes = Encoding.UTF8.GetBytes(input + device + Velmo_Platform.prefix);
        return Convert.ToHexStringLower(_md5Hash.ComputeHash(bytes));
    }

    public static bool VerifyMd5Hash(string input, string hash) =>
        string.Equals(GetMd5Hash(input, false), hash, StringComparison.OrdinalIgnoreCase);

    /// <summary>The state text that the save digest signs.</summary>
    internal static string _TH()
    {
        Span<char> state = stackalloc char[StateTextRoom];
        return new string(state[..StateText(state)]);
    }

    private static readonly string[] SpecKeys = Keys("spec_", SPEC_COUNT, i => Text(i));
    private static readonly string[] UpgradeKeys = Keys("upgrade_", ENTITY_COUNT, i => ((UPGRADE_ENTITY)i).ToString());
    private static readonly string[] LocationKeys = Keys("location_unlocked_", LOCATION_FLAG_COUNT, i => Text(i));

    private static string[] Keys(string head, int count, Func<int, string> tail)
    {
        var keys = new string[count];
        for (var i = 0; i < count; i++) keys[i] = head + tail(i);
        return keys;
    }

    // Every number at its longest (a minus and ten digits, the ticks' nineteen) with its mark, and the flags.
    private const int StateTextRoom = (SPEC_COUNT + 2 + ENTITY_COUNT) * 12 + 20 + 6 + LOCATION_FLAG_COUNT + 8 + 8;

    /// <summary>Writes the state text into <paramref name="into"/> (at least <see cref="StateTextRoom"/> long); returns its length.</summary>
    private static int StateText(Span<char> into)
    {
        var at = 0;
        void Number(long value, Span<char> into, ref int at)
        {
            value.TryFormat(into[at..], out var n, default, CultureInfo.InvariantCulture);
            at += n;
        }
        void Mark(char c, Span<char> into, ref int at) => into[at++] = c;
        for (var id = 0; id < SPEC_COUNT; id++)
        {
            Number(_specCount[id], into, ref at);
            Mark('*', into, ref at);
        }
        Number(_coins, into, ref at);
        Mark('-', into, ref at);
        Number(_medals, into, ref at);
        Mark('*', into, ref at);
        Number(_maxLifesTime.Ticks, into, ref at);
        Mark('*', into, ref at);
        for (var e = 0; e < ENTITY_COUNT; e++)
        {
            Number(_values[e], into, ref at);
            Mark('*', into, ref at);
        }
        var damage = _addDamage ? "True" : "False";
        damage.AsSpan().CopyTo(into[at..]);
        at += damage.Length;
        Mark('*', into, ref at);
        foreach (var open in _unlockedLocation) Mark(open ? '1' : '0', into, ref at);
        "000000".AsSpan().CopyTo(into[at..]);
        at += 6;
        Mark(_doubleCoins ? '1' : '0', into, ref at);
        Mark('*', into, ref at);
        return at;
    }

    // One per thread, as loops of tests may run side by side.
    [ThreadStatic] private static byte[]? _digestBytes;

    /// <summary>
    /// <see cref="GetMd5Hash"/> of a text for this device (not the old one), as 32 lower-case hex
    /// digits written into <paramref name="hex"/>, in kept buffers: the checks of every read of the
    /// coins and the save's digest make no garbage.
    /// </summary>
    private static void Digest(ReadOnlySpan<char> input, Span<char> hex)
    {
        var device = uid;
        var prefix = Velmo_Platform.prefix;
        var most = Encoding.UTF8.GetMaxByteCount(input.Length + device.Length + prefix.Length);
        if (_digestBytes == null || _digestBytes.Length < most) _digestBytes = new byte[Math.Max(most, 256)];
        // The input is digits and marks, so encoding the three parts one by one gives the bytes of the three joined.
        var n = Encoding.UTF8.GetBytes(input, _digestBytes);
        n += Encoding.UTF8.GetBytes(device, _digestBytes.AsSpan(n));
        n += Encoding.UTF8.GetBytes(prefix, _digestBytes.AsSpan(n));
        Span<byte> sum = stackalloc byte[16];
        MD5.HashData(_digestBytes.AsSpan(0, n), sum);
        Convert.TryToHexStringLower(sum, hex, out _);
    }

    // The same test as VerifyMd5Hash(Text(value), hash), with nothing made.
    private static bool DigestMatches(int value, ReadOnlySpan<char> hash)
    {
        Span<char> hex = stackalloc char[32];
        DigestOf(value, hex);
        return MemoryExtensions.Equals(hex, hash, StringComparison.OrdinalIgnoreCase);
    }

    // GetMd5Hash(Text(value), false), written into the given 32 characters.
    private static void DigestOf(int value, Span<char> hex)
    {
        Span<char> digits = stackalloc char[11];
        value.TryFormat(digits, out var n, default, CultureInfo.InvariantCulture);
        Digest(digits[..n], hex);
    }

    /// <summary>Reads the store again after it was wiped, keeping the listeners, and tells them the values.</summary>
    public static void Reload()
    {
        var coins = _onChangeCoins;
        var medals = _onChangeMedals;
        Load(EngineLoop.Current);
        _onChangeCoins = coins;
        _onChangeMedals = medals;
        coins?.Invoke(GetCoins());
        medals?.Invoke(GetMedals());
    }

    /// <summary>Forgets the loaded state, so that the next use loads the store again (a new start, in tests).</summary>
    internal static void Unload()
    {
        _loadedFor = null;
        _onChangeCoins = null;
        _onChangeMedals = null;
        _uid = "";
    }

    /// <summary>Loads the state now if this loop has not yet: a level's load does it, so that its first frames need not.</summary>
    internal static void Preload() => EnsureLoaded();

    private static void EnsureLoaded()
    {
        var loop = EngineLoop.Current;
        if (!ReferenceEquals(_loadedFor, loop)) Load(loop);
    }

    private static void Load(EngineLoop loop)
    {
        _loadedFor = loop;
        _onChangeCoins = null;
        _onChangeMedals = null;
        _tempUpgrade = UPGRADE_ENTITY.ALL;
        _addDamage = false;
        _doubleCoins = false;
        Array.Clear(_unlockedLocation);
        Log.Info("constructor Upgrade");
        // Start from a valid 0 so that loading a stored 0 is no change and needs no new digest.
        __coins = COINS_MASK;
        DigestOf(0, __coinsHash);
        __medals = MEDALS_MASK;
        __coinsHash.CopyTo(__medalsHash, 0);

        for (var id = 0; id < SPEC_COUNT; id++) _specCount[id] = Prefs.GetInt("spec_" + Text(id), -1);
        _coins = Prefs.GetInt("coins", 0);
        var hadMedals = Prefs.HasKey("medals");
        _medals = Prefs.GetInt("medals", CONST.MEDAL_INIT_COUNT);
        _maxLifesTime = ParseTicks(Prefs.GetString("maxLifesTime", "0"));
        for (var e = 0; e < ENTITY_COUNT; e++) _values[e] = Prefs.GetInt("upgrade_" + (UPGRADE_ENTITY)e, -1);
        _addDamage = Prefs.GetInt("add_damage", 0) > 0;
        _doubleCoins = Prefs.GetInt("double_coins", 0) > 0;
        for (var l = 0; l < LOCATION_FLAG_COUNT; l++) _unlockedLocation[l] = Prefs.GetInt("location_unlocked_" + Text(l), 0) > 0;

        // The two texts a save rewrites (the spent life's, in the middle of a level) are kept in
        // buffers of their own, so that rewriting them makes nothing.
        Prefs.KeepAsText("maxLifesTime");
        Prefs.KeepAsText("hash");
        var state = _TH();
        var stored = Prefs.GetString("hash", "XXXXX");
        var signed = VerifyMd5Hash(state, stored);
        if (hadMedals && !signed && state != DEFAULT_STATE
            && !string.Equals(GetMd5Hash(state, true), stored, StringComparison.OrdinalIgnoreCase))
        {
            Reset();
            return;
        }
        // Only a state the digest accepts is held to what the game writes, and then signed again.
        var held = HoldToWhatTheGameWrites();
        if (!hadMedals || !signed || held) SaveValues();
    }

    /// <summary>
    /// No operation writes coins or medals below 0, charges below -1, upgrade levels outside -1 to 2
    /// or a refill moment beyond every life the player could owe; a save that holds one is moved to
    /// the nearest value the game writes. True when something changed.
    /// </summary>
    private static bool HoldToWhatTheGameWrites()
    {
        var changed = false;
        if (_coins < 0) { _coins = 0; changed = true; }
        if (_medals < 0) { _medals = 0; changed = true; }
        for (var id = 0; id < SPEC_COUNT; id++)
            if (_specCount[id] < -1) { _specCount[id] = -1; changed = true; }
        for (var e = 0; e < ENTITY_COUNT; e++)
        {
            var level = Math.Clamp(_values[e], -1, 2);
            if (level != _values[e]) { _values[e] = level; changed = true; }
        }
        var latest = Now + MaxLivesDebt;
        if (_maxLifesTime > latest) { _maxLifesTime = latest; changed = true; }
        return changed;
    }

    // Lives spent with none left move the refill moment further out; a month of that is more than any player owes.
    private static readonly TimeSpan MaxLivesDebt = TimeSpan.FromDays(30);

    // Text that is not a tick count of a valid date loads as now: all lives available.
    private static DateTime ParseTicks(string text)
    {
        if (long.TryParse(text, NumberStyles.Integer, CultureInfo.InvariantCulture, out var ticks)
            && ticks >= DateTime.MinValue.Ticks && ticks <= DateTime.MaxValue.Ticks)
        {
            return new DateTime(ticks, DateTimeKind.Utc);
        }
        return Now;
    }

    private static bool IsEntity(UPGRADE_ENTITY index) => index >= UPGRADE_ENTITY.SUNFLOWER && index < UPGRADE_ENTITY.ALL;

    private static bool IsSpec(int id) => id >= 0 && id < SPEC_COUNT;

    private static string Text(int value) => value.ToString(CultureInfo.InvariantCulture);

    private static string Text(long value) => value.ToString(CultureInfo.InvariantCulture);
}
