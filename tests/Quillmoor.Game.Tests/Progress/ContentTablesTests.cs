/*
 * Checks the authored achievement and shop tables row by row and language by language. Row numbers
 * come from the ACHIEVEMENT and SHOP_ITEM enums, whose ALL member gives the row count, so a new
 * enum member is tested without further work here. Line counts are fixed because readers of these
 * texts pick lines by position. Prices and coin amounts are compared with the CONST arrays, which
 * ties the order of the shop rows to the order of those arrays.
 */
using Quillmoor.Game.Battle;
using Quillmoor.Game.Progress;

namespace Quillmoor.Game.Tests.Progress;

public sealed class ContentTablesTests
{
    // Every column a player can see: the traditional one never is.
    private static readonly LANGUAGE[] Shown = Enum.GetValues<LANGUAGE>()
        .Where(l => l >= LANGUAGE.ENGLISH && l < LANGUAGE.ALL && l != LANGUAGE.CHINESE).ToArray();

    /// <summary>
    /// The columns in which the UPGRADE_ALL text takes three lines instead of four.
    /// </summary>
    private static readonly LANGUAGE[] Asian = { LANGUAGE.KOREAN, LANGUAGE.JAPANESE, LANGUAGE.CHINESE_2 };

    /// <summary>
    /// Counts breaks plus one, so a closing break adds an empty line: "a\nb\n" has three.
    /// </summary>
    private static int Lines(string text) => text.Split('\n').Length;

    public static TheoryData<int> Achievements => new(Enumerable.Range(0, (int)ACHIEVEMENT.ALL));

    [Theory]
    [MemberData(nameof(Achievements))]
    public void Every_achievement_text_has_five_lines_in_every_language_with_a_title_and_a_task(int id)
    {
        var row = AchievementDesc.list[id];
        // This loop includes the traditional column, which must have five lines even though the
        // content checks below skip it.
        for (var language = LANGUAGE.ENGLISH; language < LANGUAGE.ALL; language++)
            Assert.True(Lines(row.description[language]) == 5, $"{(ACHIEVEMENT)id} {language}: {row.description[language]}");
        foreach (var language in Shown)
        {
            var lines = row.description[language].Split('\n');
            Assert.False(string.IsNullOrWhiteSpace(lines[0]), $"{(ACHIEVEMENT)id} {language} has no title");
            Assert.False(string.IsNullOrWhiteSpace(lines[1]), $"{(ACHIEVEMENT)id} {language} has no task");
            Assert.False(string.IsNullOrWhiteSpace(lines[3]), $"{(ACHIEVEMENT)id} {language} has no earned text");
            if (language != LANGUAGE.ENGLISH) Assert.NotEqual(row.description[LANGUAGE.ENGLISH], row.description[language]);
        }
    }

    [Theory]
    [InlineData(ACHIEVEMENT.TOMATO, "Fighter\nSave private Tomato\n\nYou saved private Tomato\n")]
    [InlineData(ACHIEVEMENT.PEAS_AMMO, "Shotgun master\nAll peas hit the target after 7 successive\n shots\nYou hit the targets for 7 times with \nall peas")]
    [InlineData(ACHIEVEMENT.POLKAN, "Commander\nPromote 6 plants to the highest ranks\n\nYou promoted 6 plants to the highest\nranks")]
    public void English_achievement_texts_keep_their_lines_and_blanks(ACHIEVEMENT id, string english) =>
        Assert.Equal(english, AchievementDesc.list[(int)id].description[LANGUAGE.ENGLISH]);

    public static TheoryData<int> ShopRows => new(Enumerable.Range(0, (int)SHOP_ITEM.ALL));

    [Theory]
    [MemberData(nameof(ShopRows))]
    public void Every_shop_row_has_its_line_count_in_every_shown_language(int index)
    {
        var item = (SHOP_ITEM)index;
        var row = ShopDesc.list[index];
        foreach (var language in Shown)
        {
            var text = row.description[language];
            // The arms are tried from the top, so "< PACK" covers only FIRS_AID up to the item
            // before PACK. Moving a member within SHOP_ITEM changes which count applies to it.
            var expected = item switch
            {
                < SHOP_ITEM.FIRS_AID => 4,
                < SHOP_ITEM.PACK => 3,
                SHOP_ITEM.PACK => 5,
                SHOP_ITEM.UPGRADE_ALL => Asian.Contains(language) ? 3 : 4,
                // Four lines, as many as the plants tab shows.
                SHOP_ITEM.ADD_DAMAGE => 4,
                _ => 2,
            };
            Assert.True(Lines(text) == expected, $"{item} {language}: {text}");
            Assert.DoesNotContain(text.Split('\n'), string.IsNullOrWhiteSpace);
            Assert.NotEqual(LocalizedText.PLACEHOLDER, text);
            // These two rows may read the same in all languages; elsewhere a text equal to the
            // English one counts as untranslated.
            var sameAsEnglish = item is SHOP_ITEM.COINS_FACEBOOK or SHOP_ITEM.COINS_TWITTER;
            if (language != LANGUAGE.ENGLISH && !sameAsEnglish) Assert.NotEqual(row.description[LANGUAGE.ENGLISH], text);
        }
    }

    [Theory]
    [MemberData(nameof(ShopRows))]
    public void Offered_rows_have_an_offer_name_in_every_language_and_the_others_the_placeholder(int index)
    {
        var item = (SHOP_ITEM)index;
        // Everything before FIRS_AIDx3 can be offered, plus five later items. A row that becomes
        // offerable needs real names in the shown languages and a place in this condition.
        var offered = item < SHOP_ITEM.FIRS_AIDx3 || item is SHOP_ITEM.UNTOUCHABLE or SHOP_ITEM.TOTAL_ANNIHILATION
            or SHOP_ITEM.PACK or SHOP_ITEM.UPGRADE_ALL or SHOP_ITEM.ADD_DAMAGE;
        foreach (var language in Shown)
        {
            var name = ShopDesc.list[index].offerName[language];
            if (offered) Assert.False(name == LocalizedText.PLACEHOLDER || name.Contains('\n') || name.Length == 0, $"{item} {language}: {name}");
            else Assert.Equal(LocalizedText.PLACEHOLDER, name);
        }
    }

    /// <summary>
    /// The entry is an index into CONST.PRICE_PLANT, which does not follow the shop's order. CORN_1
    /// reads entry 2 and CORN_2 entry 10, eight further on. The price must be plain digits, so 1200
    /// would be "1200" with no separator.
    /// </summary>
    [Theory]
    [InlineData(SHOP_ITEM.PUMPKIN_1, 5)]
    [InlineData(SHOP_ITEM.CORN_1, 2)]
    [InlineData(SHOP_ITEM.CORN_2, 10)]
    [InlineData(SHOP_ITEM.UPGRADE_ALL, 7)]
    [InlineData(SHOP_ITEM.ADD_DAMAGE, 15)]
    public void Plant_prices_follow_the_entity_order_with_no_grouping(SHOP_ITEM item, int entry) =>
        Assert.Equal(CONST.PRICE_PLANT[entry].ToString(System.Globalization.CultureInfo.InvariantCulture), ShopDesc.list[(int)item].price);

    [Fact]
    public void Coin_packs_name_their_amounts_and_carry_the_buy_word()
    {
        for (var i = 0; i < 5; i++)
        {
            // Relies on the five coin rows standing next to each other from COINS_10 on, in the
            // order of CONST.PRICE_COINS. Their price column holds the buy word, and the amount
            // stands on the second line of the description.
            var row = ShopDesc.list[(int)SHOP_ITEM.COINS_10 + i];
            Assert.Equal(LocalizedTexts.GetValue(TEXT_ID.BUY_BUTTON), row.price);
            foreach (var language in Shown)
                Assert.Contains(CONST.PRICE_COINS[i].ToString(System.Globalization.CultureInfo.InvariantCulture), row.description[language].Split('\n')[1]);
        }
    }
}
