using System.Globalization;
using Quillmoor.Game.Battle;

namespace Quillmoor.Game.Progress;

/// <summary>
/// One row of the shop table: an icon number within its group, the price text shown, the
/// description in every language (line 0 the caption, the rest description lines) and the name
/// the offers put in place of "#". The table only displays: what is charged and granted lives in
/// <see cref="CONST"/> and <see cref="Upgrade"/>.
/// </summary>
public sealed class ShopDesc
{
    public readonly int iconIndex;
    public readonly string price;
    public readonly LocalizedText description;
    public readonly LocalizedText offerName;

    private static ShopDesc[]? _list;

    public ShopDesc(int iconIndex, string price, LocalizedText description, LocalizedText offerName)
    {
        this.iconIndex = iconIndex;
        this.price = price;
        this.description = description;
        this.offerName = offerName;
    }

    /// <summary>The 36 rows, element i for <see cref="SHOP_ITEM"/> i; built on the first read.</summary>
    public static IReadOnlyList<ShopDesc> list => _list ??= Build();

    /// <summary>The plant of shop slot <paramref name="slot"/> (0 to 6).</summary>
    public static UPGRADE_ENTITY PlantEntity(int slot) => Plants[slot].entity;

    /// <summary>The shop slot of a plant, -1 for an entity that is no plant.</summary>
    public static int PlantSlot(UPGRADE_ENTITY entity) => Array.FindIndex(Plants, p => p.entity == entity);

    /// <summary>The description's lines in the current language.</summary>
    public string[] Lines() => description[Localization_Velmo.language].Split('\n');

    /// <summary>Line <paramref name="index"/> of the description in the current language; empty when the row has fewer.</summary>
    public string Line(int index)
    {
        var lines = Lines();
        return index < lines.Length ? lines[index] : "";
    }

    // Column order: English, German, French, Spanish, Italian, Russian, traditional Chinese,
    // Korean, Japanese, simplified Chinese.
    private static LocalizedText L(params string[] c) => new(c[0], c[1], c[2], c[3], c[4], c[5], c[6], c[7], c[8], c[9]);

    private static LocalizedText Join(params LocalizedText[] lines) =>
        L(Enumerable.Range(0, (int)LANGUAGE.ALL)
            .Select(column => string.Join("\n", lines.Select(line => line.values[column]))).ToArray());

    private static LocalizedText Format(LocalizedText pattern, params LocalizedText[] args) =>
        L(Enumerable.Range(0, (int)LANGUAGE.ALL)
            .Select(column => string.Format(CultureInfo.InvariantCulture, pattern.values[column],
                args.Select(a => (object)a.values[column]).ToArray())).ToArray());

    private static string Price(int value) => value.ToString(CultureInfo.InvariantCulture);

    // The plants in the shop's slot order with their entity, their level-3 ability and their offer names.
    private static readonly (LocalizedText name, UPGRADE_ENTITY entity, LocalizedText ability, string offer1, string offer2)[] Plants =
    {
        (L("Sunflower", "Sonnenblume", "Tournesol", "Girasol", "Girasole", "Подсолнух", "向日葵", "해바라기", "ヒマワリ", "向日葵"),
            UPGRADE_ENTITY.SUNFLOWER, Ricochet, "Colonel Sunflower", "Patron Sunflower"),
        (L("Tomato", "Tomate", "Tomate", "Tomate", "Pomodoro", "Помидор", "番茄", "토마토", "トマト", "番茄"),
            UPGRADE_ENTITY.TOMATO, Stunning, "Senior Private Tomato", "Legionnaire Tomato"),
        (L("Pumpkin", "Kürbis", "Citrouille", "Calabaza", "Zucca", "Тыква", "南瓜", "호박", "カボチャ", "南瓜"),
            UPGRADE_ENTITY.PUMPKIN, L("Lusty Pumpkin", "Kraftkürbis", "Citrouille vigoureuse", "Calabaza vigorosa", "Zucca vigorosa", "Богатырская тыква", "強壯南瓜", "힘센 호박", "怪力カボチャ", "强壮南瓜"),
            "Senior Engineer Pumpkin", "Legionnaire Pumpkin"),
        (L("Peas", "Erbsen", "Petits pois", "Guisantes", "Piselli", "Горох", "豌豆", "완두콩", "エンドウ", "豌豆"),
            UPGRADE_ENTITY.PEAS, Ricochet, "Major Peas", "Patron Peas"),
        (L("Cucumber", "Gurke", "Concombre", "Pepino", "Cetriolo", "Огурец", "黃瓜", "오이", "キュウリ", "黄瓜"),
            UPGRADE_ENTITY.CUCUMBER, Stunning, "Senior Bombardier Cucumber", "Legionnaire Cucumber"),
        (L("Corn", "Mais", "Maïs", "Maíz", "Mais", "Кукуруза", "玉米", "옥수수", "トウモロコシ", "玉米"),
            UPGRADE_ENTITY.CORN, L("Lusty Corn", "Kraftmais", "Maïs vigoureux", "Maíz vigoroso", "Mais vigoroso", "Богатырская кукуруза", "強壯玉米", "힘센 옥수수", "怪力トウモロコシ", "强壮玉米"),
            "Senior Cannoneer Corn", "Legionnaire Corn"),
        (L("Pepper", "Paprika", "Piment", "Pimiento", "Peperoncino", "Перец", "辣椒", "고추", "トウガラシ", "辣椒"),
            UPGRADE_ENTITY.PEPPER, L("Napalm", "Napalm", "Napalm", "Napalm", "Napalm", "Напалм", "凝固汽油", "네이팜", "ナパーム", "凝固汽油"),
            "Senior Pyrotechnist Pepper", "Legionnaire Pepper"),
    };

    private static LocalizedText Ricochet => L("Ricochet", "Abpraller", "Ricochet", "Rebote", "Rimbalzo", "Рикошет", "跳彈", "도탄", "跳弾", "跳弹");

    private static LocalizedText Stunning => L("Stunning", "Betäubung", "Étourdissement", "Aturdimiento", "Stordimento", "Оглушение", "暈眩", "기절", "スタン", "晕眩");

    private static readonly LocalizedText UpgradeLevel =
        L("Upgrade Level {0}", "Upgrade Stufe {0}", "Amélioration niveau {0}", "Mejora nivel {0}", "Potenziamento livello {0}",
            "Улучшение: уровень {0}", "升級 第{0}級", "업그레이드 레벨 {0}", "アップグレード レベル{0}", "升级 第{0}级");

    private static readonly LocalizedText DamageIncrease =
        L("- Damage increase", "- Mehr Schaden", "- Dégâts accrus", "- Más daño", "- Danno aumentato",
            "- Увеличение урона", "- 傷害提升", "- 피해 증가", "- ダメージ増加", "- 伤害提升");

    private static readonly LocalizedText NewEquipment =
        L("- New equipment item", "- Neues Ausrüstungsteil", "- Nouvel équipement", "- Nuevo equipo", "- Nuovo equipaggiamento",
            "- Новый предмет снаряжения", "- 新裝備", "- 새 장비", "- 新しい装備", "- 新装备");

    private static readonly LocalizedText NewAbility =
        L("- New ability \"{0}\"", "- Neue Fähigkeit \"{0}\"", "- Nouvelle capacité \"{0}\"", "- Nueva habilidad \"{0}\"", "- Nuova abilità \"{0}\"",
            "- Новая способность \"{0}\"", "- 新能力「{0}」", "- 새 능력 \"{0}\"", "- 新能力「{0}」", "- 新能力「{0}」");

    // The power-ups in row order (first aid, slowdown, air strike), each with its effect line.
    private static readonly (LocalizedText name, LocalizedText effect)[] Powerups =
    {
        (L("First-Aid", "Erste Hilfe", "Premiers secours", "Primeros auxilios", "Pronto soccorso", "Первая помощь", "急救", "응급 처치", "応急手当", "急救"),
            L("- Replenishment of seed sacks", "- Füllt die Saatsäcke auf", "- Remplit les sacs de graines", "- Rellena los sacos de semillas",
                "- Riempie i sacchi di semi", "- Пополнение мешков", "- 補充種子袋", "- 씨앗 자루 보충", "- 種袋を補充", "- 补充种子袋")),
        (L("Untouchable", "Unantastbar", "Intouchable", "Intocable", "Intoccabile", "Неприкасаемый", "無敵", "무적", "無敵", "无敌"),
            L("- Slowdown or stoppage of all zombies", "- Bremst oder stoppt alle Zombies", "- Ralentit ou arrête tous les zombies",
                "- Frena o detiene a todos los zombis", "- Rallenta o ferma tutti gli zombi", "- Замедление или остановка всех зомби",
                "- 減慢或停止所有殭屍", "- 모든 좀비를 느리게 하거나 멈춤", "- 全ゾンビを減速・停止", "- 减慢或停止所有僵尸")),
        (L("Airstrike", "Luftangriff", "Frappe aérienne", "Ataque aéreo", "Attacco aereo", "Авиаудар", "空襲", "공습", "空爆", "空袭"),
            L("- Elimination of all zombies", "- Vernichtet alle Zombies", "- Élimine tous les zombies", "- Elimina a todos los zombis",
                "- Elimina tutti gli zombi", "- Уничтожение всех зомби", "- 消滅所有殭屍", "- 모든 좀비 제거", "- 全ゾンビを殲滅", "- 消灭所有僵尸")),
    };

    private static readonly LocalizedText[] BuyCharges =
    {
        L("Buy 1 charge", "1 Ladung kaufen", "Acheter 1 charge", "Comprar 1 carga", "Compra 1 carica", "Купить 1 заряд", "購買1次", "1회 구매", "1回分を購入", "购买1次"),
        L("Buy 3 charges", "3 Ladungen kaufen", "Acheter 3 charges", "Comprar 3 cargas", "Compra 3 cariche", "Купить 3 заряда", "購買3次", "3회 구매", "3回分を購入", "购买3次"),
    };

    private static ShopDesc[] Build()
    {
        var rows = new ShopDesc[(int)SHOP_ITEM.ALL];
        var buy = LocalizedTexts.GetValue(TEXT_ID.BUY_BUTTON);
        for (var k = 0; k < Plants.Length; k++)
        {
            var p = Plants[k];
            var e = (int)p.entity;
            rows[2 * k] = new ShopDesc(k, Price(CONST.PRICE_PLANT[e]),
                Join(p.name, Format(UpgradeLevel, L2), DamageIncrease, NewEquipment), Offer(p.offer1, p.name, 2));
            rows[2 * k + 1] = new ShopDesc(k, Price(CONST.PRICE_PLANT[8 + e]),
                Join(p.name, Format(UpgradeLevel, L3), Format(NewAbility, p.ability), NewEquipment), Offer(p.offer2, p.name, 3));
        }
        int[] icons = { 0, 1, 3, 4, 6, 7 };
        for (var pack = 0; pack < 6; pack++)
        {
            var (name, effect) = Powerups[pack / 2];
            rows[14 + pack] = new ShopDesc(icons[pack], Price(CONST.PRICE_SPEC[pack]), Join(name, BuyCharges[pack % 2], effect), name);
        }
        rows[(int)SHOP_ITEM.PACK] = new ShopDesc(7, Price(CONST.PRICE_SPEC[6]), Join(
            L("Sale", "Angebot", "Promo", "Oferta", "Offerta", "Распродажа", "特價", "할인", "セール", "特价"),
            L("40% discount", "40% Rabatt", "40% de remise", "40% de descuento", "Sconto del 40%", "Скидка 40%", "40%折扣", "40% 할인", "40%オフ", "40%折扣"),
            Format(FiveCharges, Powerups[0].name), Format(FiveCharges, Powerups[1].name), Format(FiveCharges, Powerups[2].name)),
            L("Sale", "Angebot", "Promo", "Oferta", "Offerta", "Распродажа", "特價", "할인", "セール", "特价"));
        string[] coinPacks = { "Handful of coins", "Pouch of coins", "Pot of coins", "Chest of coins", "Heap of coins" };
        for (var i = 0; i < coinPacks.Length; i++)
            rows[21 + i] = new ShopDesc(i, buy, English(coinPacks[i] + "\n" + Price(CONST.PRICE_COINS[i])), new LocalizedText());
        rows[(int)SHOP_ITEM.UPGRADE_ALL] = new ShopDesc(0, Price(CONST.PRICE_PLANT[7]),
            English("Fertilizers\n40% discount\n- Upgrade all plants to the\n maximum level"), new LocalizedText("Fertilizers"));
        rows[(int)SHOP_ITEM.ADD_DAMAGE] = new ShopDesc(1, Price(CONST.PRICE_PLANT[15]),
            English("Artifact\nEndows with super strength\n- Increases the damage of all plants\n- Decreases the reloading time of all\n   plants"),
            new LocalizedText("Artifact"));
        rows[(int)SHOP_ITEM.COINS_FREE] = new ShopDesc(0, buy, English("Cache\nGet coins"), new LocalizedText());
        rows[(int)SHOP_ITEM.COINS_FACEBOOK] = new ShopDesc(0, buy, English("Facebook\nLike us and get 400 coins!"), new LocalizedText());
        rows[(int)SHOP_ITEM.COINS_TWITTER] = new ShopDesc(0, buy, English("Twitter\nFollow us and get 400 coins!"), new LocalizedText());
        string[] medalPacks = { "Handful of medals", "Loads of medals", "Box with medals" };
        for (var i = 0; i < medalPacks.Length; i++)
            rows[31 + i] = new ShopDesc(0, buy, English(medalPacks[i] + "\n" + Price(CONST.MEDAL_PRICE[i])), new LocalizedText());
        rows[(int)SHOP_ITEM.RESTORE] = new ShopDesc(0, buy, English("Lives\nRestore all lives"), new LocalizedText());
        rows[(int)SHOP_ITEM.DOUBLE] = new ShopDesc(0, buy, English("Double coins\nEvery level pays twice"), new LocalizedText());
        return rows;
    }

    private static LocalizedText L2 => new("2");

    private static LocalizedText L3 => new("3");

    private static readonly LocalizedText FiveCharges =
        L("- 5 charges of \"{0}\"", "- 5 Ladungen \"{0}\"", "- 5 charges de \"{0}\"", "- 5 cargas de \"{0}\"", "- 5 cariche di \"{0}\"",
            "- 5 зарядов \"{0}\"", "- 5次「{0}」", "- \"{0}\" 5회", "- 「{0}」5回分", "- 5次「{0}」");

    // The offers name a plant by its rank; in the other languages the plant and its level say it.
    private static LocalizedText Offer(string english, LocalizedText plant, int level)
    {
        var other = Format(L("{0} {1}", "{0} {1}", "{0} {1}", "{0} {1}", "{0} {1}", "{0} {1}", "{0} {1}", "{0} {1}", "{0} {1}", "{0} {1}"),
            plant, new LocalizedText(level.ToString(CultureInfo.InvariantCulture)));
        var v = other.values.ToArray();
        v[0] = english;
        return L(v);
    }

    // The shop screen's own rows; the in-level screens never show them.
    private static LocalizedText English(string text) => new(text);
}
