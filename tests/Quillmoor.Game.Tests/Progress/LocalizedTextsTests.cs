/*
 * Checks the table of interface texts, LocalizedTexts, which has one row for each TEXT_ID and one
 * column for each LANGUAGE. Most tests read the values directly and need no engine loop; the
 * lookup tests at the end go through GetValue, which depends on the chosen language and therefore
 * on LanguageFixture. Several rows are templates that callers split at line breaks or fill at
 * marks, so the number of breaks and marks is checked as strictly as the wording. The traditional
 * column, CHINESE, has rules of its own, given by ChineseStandIn.
 */
using Quillmoor.Game.Progress;

namespace Quillmoor.Game.Tests.Progress;

public sealed class LocalizedTextsTests
{
    /// <summary>
    /// Rows that hold the placeholder text in all columns. A row that receives real texts must
    /// leave this list, because the test below checks both the rows in it and those outside it.
    /// </summary>
    private static readonly TEXT_ID[] Placeholders =
    {
        TEXT_ID.FULLVERSION_LITE, TEXT_ID.BANNER_1, TEXT_ID.BANNER_2, TEXT_ID.BANNER_3,
        TEXT_ID.PROPOSAL_CAPTION, TEXT_ID.PROPOSAL_TEXT, TEXT_ID.SECRET_DESCRIPTION, TEXT_ID.SECRET_TEXT,
        TEXT_ID.SECRET_LOOT, TEXT_ID.SECRET_WIN,
    };

    /// <summary>
    /// Reads the table directly, without the chosen language and without the range handling of
    /// GetValue; an id outside the table is not allowed here.
    /// </summary>
    private static string Text(TEXT_ID id, LANGUAGE language) => LocalizedTexts.values[(int)id][language];

    private static int Count(string text, char c) => text.Count(x => x == c);

    /// <summary>What the unshown traditional column holds where it has no text of its own.</summary>
    private static string? ChineseStandIn(int row) => row switch
    {
        76 or 77 or (>= 116 and <= 128) => " ",
        (>= 78 and <= 84) or (>= 89 and <= 114) => "",
        _ => null,
    };

    [Fact]
    public void The_authored_table_reads_without_a_fault()
    {
        var faults = new List<string>();
        // The reader reports problems through the callback, so they are gathered and the assertion
        // can show them together.
        var rows = TextTableReader.Read(LocalizedTexts.ReadSource(), faults.Add);

        Assert.Empty(faults);
        // The rows are matched to TEXT_ID by position, so a missing or extra row would shift the
        // texts after it. The counts are checked for the fresh read and for the loaded table.
        Assert.Equal((int)TEXT_ID.ALL, rows.Length);
        Assert.Equal((int)TEXT_ID.ALL, LocalizedTexts.values.Count);
        Assert.All(LocalizedTexts.values, r => Assert.Equal((int)LANGUAGE.ALL, r.values.Count));
    }

    [Fact]
    public void Every_column_keeps_the_line_breaks_and_marks_of_the_English_text()
    {
        for (var row = 0; row < (int)TEXT_ID.ALL; row++)
        {
            var id = (TEXT_ID)row;
            var english = Text(id, LANGUAGE.ENGLISH);
            for (var language = LANGUAGE.GERMAN; language < LANGUAGE.ALL; language++)
            {
                if (language == LANGUAGE.CHINESE && ChineseStandIn(row) != null) continue;
                var text = Text(id, language);
                // Mission captions are the one exception: English has one break in "Mission \n",
                // simplified Chinese has none.
                var breaks = id == TEXT_ID.WIN_LOSE_HEADER && language == LANGUAGE.CHINESE_2 ? 0 : Count(english, '\n');
                Assert.True(breaks == Count(text, '\n'), $"{id} {language}: line breaks in \"{text}\"");
                // The marks must survive translation: "Available from the mission #" has one, so
                // each compared column needs one as well.
                Assert.True(Count(english, '#') == Count(text, '#'), $"{id} {language}: # marks in \"{text}\"");
            }
        }
    }

    [Fact]
    public void Every_shown_column_has_a_text_without_stray_blanks_at_its_ends()
    {
        for (var row = 0; row < (int)TEXT_ID.ALL; row++)
        {
            var id = (TEXT_ID)row;
            foreach (var language in Enum.GetValues<LANGUAGE>().Where(l => l >= 0 && l < LANGUAGE.ALL && l != LANGUAGE.CHINESE))
            {
                var text = Text(id, language);
                Assert.False(string.IsNullOrWhiteSpace(text), $"{id} {language} is empty");
                // In English the blank of "Mission \n" is hidden from Trim by the break after it,
                // but the simplified Chinese text has no break and ends in the blank itself.
                if (id == TEXT_ID.WIN_LOSE_HEADER) continue;
                // Only blanks are trimmed, so a text may still open with a break, as MOVIE1 does.
                Assert.True(text == text.Trim(' '), $"{id} {language}: blank at an end of \"{text}\"");
            }
        }
    }

    [Fact]
    public void Traditional_column_is_blank_or_empty_where_it_has_no_text_of_its_own()
    {
        for (var row = 0; row < (int)TEXT_ID.ALL; row++)
        {
            var text = Text((TEXT_ID)row, LANGUAGE.CHINESE);
            var standIn = ChineseStandIn(row);
            // The comparison is exact, so " " and "" are not interchangeable. Rows for which
            // ChineseStandIn gives null, such as 85 to 88 and 115, must have a real text.
            if (standIn != null) Assert.Equal(standIn, text);
            else Assert.False(string.IsNullOrWhiteSpace(text), $"{(TEXT_ID)row} has no traditional text");
        }
    }

    /// <summary>
    /// Compares whole strings, so a lost blank or a moved break fails as surely as a changed word.
    /// The blank before the break in the WIN_LOSE_HEADER row is part of the text.
    /// </summary>
    [Theory]
    [InlineData(TEXT_ID.BUY_BUTTON, "Buy")]
    [InlineData(TEXT_ID.WIN_LOSE_HEADER, "Mission \n")]
    [InlineData(TEXT_ID.HARD_POPUP_HEADER, "Is it hard?")]
    [InlineData(TEXT_ID.HARD_POPUP_TEXT, "#\nwill help you\nDo you want to buy it?")]
    [InlineData(TEXT_ID.SHOP_TIME_HEADER, "It's shopping time!")]
    [InlineData(TEXT_ID.SHOP_TIME_TEXT, "#\nwill help you to win a victory in the\nnext battle! Do you want to buy it?")]
    [InlineData(TEXT_ID.AVAILABLE_FROM, "Available from the mission #")]
    [InlineData(TEXT_ID.RATE_US, "Are you enjoying Quillmoor?\nPlease take a moment to leave a review. Five star ratings help us bring more great games to you!")]
    [InlineData(TEXT_ID.LATER, "Later")]
    [InlineData(TEXT_ID.RATE, "Rate")]
    [InlineData(TEXT_ID.SUCCESS_HEADER, "Success!")]
    [InlineData(TEXT_ID.GOT_COINS, "You got 100 coins!")]
    [InlineData(TEXT_ID.POPUP_RESTART_HEADER, "Restart level")]
    [InlineData(TEXT_ID.POPUP_RESTART, "Are you sure you want to restart the level?")]
    [InlineData(TEXT_ID.POPUP_RESTART_LIFE, "If you restart the level,\nyou'll lose a life!")]
    [InlineData(TEXT_ID.POPUP_EXIT2MAIN_HEADER, "Main menu")]
    [InlineData(TEXT_ID.POPUP_EXIT2MAIN, "Do you want to exit into the main menu?\nCurrent mission progress will be lost")]
    [InlineData(TEXT_ID.POPUP_EXIT2MAIN_LIFE, "Are you sure you want to leave\nthe level? You'll lose a life!")]
    [InlineData(TEXT_ID.LOCATION_NAME_1, "Zombie Valley")]
    [InlineData(TEXT_ID.LOCATION_NAME_2, "City el Zombio")]
    [InlineData(TEXT_ID.LOCATION_NAME_3, "Zombieville")]
    [InlineData(TEXT_ID.LOCATION_NAME_4, "El Zombielerra")]
    [InlineData(TEXT_ID.PUSH_LIFE_0, "Lives restored! Come back!")]
    [InlineData(TEXT_ID.LOCATION_EAST, "South")]
    [InlineData(TEXT_ID.LOCATION_WEST, "West")]
    [InlineData(TEXT_ID.LOCATION_NORTH, "North")]
    [InlineData(TEXT_ID.LOCATION_SOUTH, "East")]
    [InlineData(TEXT_ID.PROC_WAIT, "Please wait...")]
    [InlineData(TEXT_ID.PROC_REQUEST, "Processing your request...")]
    [InlineData(TEXT_ID.PROC_FAIL, "Error")]
    [InlineData(TEXT_ID.FB_NO_INTERNET_MASSAGE, "No connection to the internet.")]
    [InlineData(TEXT_ID.SOCIAL_DONE, "Done!")]
    [InlineData(TEXT_ID.MOVIE1, "\nYou need to protect\nthe seeds!")]
    [InlineData(TEXT_ID.HINT_0, "Make a soldier stronger by\npromoting him to a higher rank")]
    [InlineData(TEXT_ID.HINT_2, "When your stock of sacks is running out -\nuse \"First Aid\"!")]
    [InlineData(TEXT_ID.HINT_3, "If your enemies are too fast -\nslow them down!")]
    [InlineData(TEXT_ID.HINT_4, "If there are too many enemies -\njust tap the button")]
    [InlineData(TEXT_ID.LOSER_TEXT, "Don't give up, soldier.\nThis bonus reserve might\nsolve your problems!")]
    [InlineData(TEXT_ID.THANK_YOU_TEXT, "Say thanks to developers")]
    [InlineData(TEXT_ID.THANK_YOU_TEXT_BREAKED, "Say thanks\nto developers")]
    [InlineData(TEXT_ID.FB_NO_PLACE, "Want to challenge\nyour friends?")]
    [InlineData(TEXT_ID.TEMP_CAPTION, "Laboratory")]
    [InlineData(TEXT_ID.TEMP_DESCRIPTION_SHOW, "Our nerds sent the\nexperimantal outfit.\nGive it a try in action!")]
    [InlineData(TEXT_ID.TEMP_DESCRIPTION_BUY, "Wanna keep\nthe outfit forever?\nHurry up to buy and win!")]
    [InlineData(TEXT_ID.PLAY_BUTTON, "Play")]
    [InlineData(TEXT_ID.MOVIE4_1, "The End")]
    [InlineData(TEXT_ID.MOVIE4_2, "to be continued...")]
    [InlineData(TEXT_ID.HINT_5, "Shake!")]
    [InlineData(TEXT_ID.LOADING, "Loading...")]
    [InlineData(TEXT_ID.LIFE_LOST, "You lost a life!")]
    public void English_texts_read_as_the_game_quotes_them(TEXT_ID id, string english) =>
        Assert.Equal(english, Text(id, LANGUAGE.ENGLISH));

    [Fact]
    public void Placeholder_rows_show_the_placeholder_in_every_language()
    {
        foreach (var id in Placeholders)
            Assert.All(LocalizedTexts.values[(int)id].values, t => Assert.Equal("ЗаполниТекст", t));
        var others = Enumerable.Range(0, (int)TEXT_ID.ALL).Select(r => (TEXT_ID)r).Except(Placeholders);
        // Compares whole cells, not parts of them. Together with the loop above, it makes the
        // Placeholders list exact in both directions.
        Assert.All(others, id => Assert.DoesNotContain("ЗаполниТекст", LocalizedTexts.values[(int)id].values));
    }

    [Fact]
    public void Coin_reward_text_carries_the_number_100_first_in_Korean_and_Japanese()
    {
        var row = LocalizedTexts.values[(int)TEXT_ID.GOT_COINS];
        // The authored text carries a mark where the amount belongs. By the time the table is
        // loaded the mark must be gone and the number 100 must stand in its place.
        Assert.All(row.values, t => Assert.DoesNotContain(LocalizedTexts.AMOUNT_MARK, t));
        foreach (var language in new[] { LANGUAGE.ENGLISH, LANGUAGE.GERMAN, LANGUAGE.FRENCH, LANGUAGE.SPANISH,
                     LANGUAGE.ITALIAN, LANGUAGE.RUSSIAN, LANGUAGE.CHINESE_2 })
            Assert.Contains("100", row[language]);
        // The number opens the sentence in these two languages, so checking that it occurs
        // somewhere would not be enough.
        Assert.StartsWith("100", row[LANGUAGE.KOREAN]);
        Assert.StartsWith("100", row[LANGUAGE.JAPANESE]);
        Assert.Equal(" ", row[LANGUAGE.CHINESE]);
    }

    /// <summary>
    /// Pins the column order, since each cell of TEST_1 names its own column: korean is at index 7
    /// and chinese2 at 9. If two columns were swapped while reading, this test would show which.
    /// TEST_2 repeats the English word in the last four.
    /// </summary>
    [Fact]
    public void Test_rows_name_their_columns()
    {
        Assert.Equal(new[] { "english", "german", "french", "spanish", "italian", "russian", "chinese", "korean", "japanese", "chinese2" },
            LocalizedTexts.values[(int)TEXT_ID.TEST_1].values);
        Assert.Equal(new[] { "english", "german", "french", "spanish", "italian", "russian", "english", "english", "english", "english" },
            LocalizedTexts.values[(int)TEXT_ID.TEST_2].values);
    }

    [Fact]
    public void Cancel_keeps_the_English_word_in_the_four_Asian_columns()
    {
        var row = LocalizedTexts.values[(int)TEXT_ID.CANCEL];
        foreach (var language in new[] { LANGUAGE.CHINESE, LANGUAGE.KOREAN, LANGUAGE.JAPANESE, LANGUAGE.CHINESE_2 })
            Assert.Equal("Cancel", row[language]);
        // Shows that the row is translated elsewhere, so the English word in the four columns is
        // not a fallback for the entire row.
        Assert.Equal("Abbrechen", row[LANGUAGE.GERMAN]);
    }

    [Fact]
    public void Credits_are_one_text_of_several_lines_in_every_language()
    {
        var row = LocalizedTexts.values[(int)TEXT_ID.CREDITS_TEXT];
        Assert.All(row.values, t => Assert.Equal(row[LANGUAGE.ENGLISH], t));
        // Five breaks mean at least six lines. As the columns are equal, checking the English one
        // is enough.
        Assert.True(Count(row[LANGUAGE.ENGLISH], '\n') >= 5);
    }

    [Fact]
    public void Mission_caption_prefix_keeps_its_blank_and_simplified_Chinese_has_no_break()
    {
        var row = LocalizedTexts.values[(int)TEXT_ID.WIN_LOSE_HEADER];
        for (var language = LANGUAGE.ENGLISH; language < LANGUAGE.ALL; language++)
        {
            // Something is appended to this prefix, so the blank has to stay in each language.
            // Splitting "Mission \n" at the break gives "Mission " first; for the simplified text,
            // which has no break, the whole text is that first piece.
            var text = row[language];
            if (language == LANGUAGE.CHINESE_2) Assert.DoesNotContain('\n', text);
            else Assert.EndsWith(" \n", text);
            Assert.EndsWith(" ", text.Split('\n')[0]);
        }
    }

    [Fact]
    public void Not_enough_coins_text_splits_into_four_pieces_around_two_numbers()
    {
        foreach (var language in new[] { LANGUAGE.ENGLISH, LANGUAGE.GERMAN, LANGUAGE.JAPANESE })
        {
            var l = LocalizedTexts.values[(int)TEXT_ID.NOT_ENOUGH_TEXT][language].Split('\n');
            Assert.Equal(4, l.Length);
            // Of the three breaks in the text, the first and third mark where the numbers go, and
            // only the second is shown as a line break. English splits into "You need ", " more
            // coins.", "Buy a pack of " and " coins?". The amounts 1200 and 5000 are just samples.
            var shown = l[0] + 1200 + l[1] + "\n" + l[2] + 5000 + l[3];
            Assert.Contains("1200", shown.Split('\n')[0]);
            Assert.Contains("5000", shown.Split('\n')[1]);
        }
        var english = LocalizedTexts.values[(int)TEXT_ID.NOT_ENOUGH_TEXT][LANGUAGE.ENGLISH].Split('\n');
        Assert.Equal("You need 1200 more coins.\nBuy a pack of 5000 coins?",
            english[0] + 1200 + english[1] + "\n" + english[2] + 5000 + english[3]);
    }

    [Fact]
    public void Rate_us_splits_into_a_title_and_a_message_in_every_language()
    {
        foreach (var t in LocalizedTexts.values[(int)TEXT_ID.RATE_US].values)
        {
            var parts = t.Split('\n');
            // The break separates the title from the message, so a second one in either part would
            // cut the message short. The traditional column is included, which means this row must
            // have a real text there.
            Assert.Equal(2, parts.Length);
            Assert.All(parts, p => Assert.NotEmpty(p));
        }
    }

    /// <summary>
    /// The language is chosen when GetValue first needs it, after the fixture has set the locale
    /// and forgotten any earlier choice. Without the fixture, the answer would depend on which test
    /// ran before.
    /// </summary>
    [Theory]
    [InlineData("de-DE", "Spielen")]
    [InlineData("ko-KR", "플레이")]
    [InlineData("ru-RU", "Играть")]
    [InlineData("en-US", "Play")]
    public void Lookup_answers_in_the_chosen_language(string locale, string play)
    {
        using var f = new LanguageFixture(locale);
        Assert.Equal(play, LocalizedTexts.GetValue(TEXT_ID.PLAY_BUTTON));
    }

    /// <summary>
    /// NO is not a row, ALL is the first number past the last row, and 500 lies far beyond it. A
    /// caller gets an empty text it can still display, and the log is the only sign of the mistake.
    /// </summary>
    [Theory]
    [InlineData(TEXT_ID.NO)]
    [InlineData(TEXT_ID.ALL)]
    [InlineData((TEXT_ID)500)]
    public void Lookup_of_a_row_outside_the_table_gives_the_empty_text_and_an_error(TEXT_ID id)
    {
        // The fixture rethrows exceptions, so a lookup that threw instead of logging would fail
        // the test.
        using var f = new LanguageFixture("en-US");
        Assert.Equal("", LocalizedTexts.GetValue(id));
        Assert.Contains(Log.Lines, l => l.level == LogLevel.Error && l.text.Contains("no row"));
    }
}
